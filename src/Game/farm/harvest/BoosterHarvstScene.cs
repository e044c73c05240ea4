namespace Orchardine.Game;

/// <summary>The popup that announces a newly unlocked crop or animal. It grants nothing.</summary>
public sealed class BoosterHarvstScene : BaseScene
{
    public void StartBoosterHarvst(HarvstConfig kind, Template picture, Action? callback)
    {
        MyAudioHelper.PlaySound("finish_section");
        var panel = Node.Require("normal_canvas/bg");
        picture.Instantiate(panel);
        panel.SetText("reward_label", kind.multi_language ?? "");
        panel.OnClick("close_btn", () =>
        {
            Close();
            callback?.Invoke();
        });
    }
}
