namespace Orchardine.Game;

/// <summary>The settings within a level: sound, music, the store and the way out.</summary>
public sealed class PlaySettingScene : BaseScene
{
    /// <param name="booster_configs">What leaving would lose.</param>
    /// <param name="solitaire_start">The level being played.</param>
    /// <param name="callback">Runs when the player has confirmed leaving.</param>
    public void StartPlaySetting(List<BoosterConfig> booster_configs, SolitaireStart solitaire_start, Action? callback)
    {
        var panel = Node.Require("normal_canvas/bg");
        BindMute(panel.Require<UIToggle>("btn_sound"), AudioHelper.GetSound());
        BindMute(panel.Require<UIToggle>("btn_music"), AudioHelper.GetMusic());
        panel.OnClick("close_btn", () => Close());
        panel.OnClick("store_btn", () =>
        {
            Close();
            MyStoreHelper.ShowStore(user_open: true);
        });
        panel.OnClick("quit_btn", () =>
        {
            Close();
            QuitGameConfirmScene.Open().StartQuitGameConfirm(booster_configs, solitaire_start, callback);
        });
    }

    static void BindMute(UIToggle toggle, AudioHelper channel) => toggle.SetState(channel.IsMuteVolume(), channel.SetMuteVolume);
}
