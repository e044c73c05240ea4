namespace Orchardine.Game;

/// <summary>Gives the screen on its node the sounds of opening and closing.</summary>
public sealed class SceneSound : Component
{
    protected override void OnCreated() => Node.Get<BaseScene>()?.AddListener((state, _) =>
    {
        if (state is BaseScene.Opening or BaseScene.Closing)
            MyAudioHelper.PlaySound(state == BaseScene.Opening ? "interface_open" : "interface_close");
    });
}
