/*
 * Builds the settings screen when it is created: player details, switches, buttons to other
 * screens, then the other games and the inbox. LeaveFor closes this screen before opening the
 * next, and several of those screens get Reopen as a callback, which builds a new settings screen.
 * Name edits and switches are passed on as they happen, so the close button only closes.
 */
namespace Orchardine.Game;

/// <summary>The player's name and switches, and the ways to help, sharing, language and the store.</summary>
public sealed partial class SettingScene : BaseScene
{
    static MySceneManager Screens => MySceneManager.GetDefault();

    Node Settings => Node.Require("normal_canvas/bg/settings");

    /// <summary>Loads the screen's bundle and opens it.</summary>
    public static void Open() => BundleHelper.LoadBundles("setting.assetbundle", Reopen);

    protected override void OnCreated()
    {
        ShowPlayer();
        ShowSwitches();
        OfferScreens();
        ShowMoreGames();
        ShowInbox();
        Node.OnClick("normal_canvas/bg/close_btn", () => Close());
    }

    /// <summary>
    /// Loads no bundle itself, so it counts on Open having loaded it before.
    /// </summary>
    static void Reopen() => Screens.Popup<SettingScene>("setting_scene");

    void ShowPlayer()
    {
        var players = OrchardinePlayerHelper.Get();
        var name = Settings.Require<TextField>("nick_name");
        name.Text = players.device_farm_player.play_name ?? "";
        // Added after the text is filled in, so that filling it does not count as an edit. A blank
        // entry is ignored and the former name stays.
        name.Changed.Add(text =>
        {
            if (!string.IsNullOrWhiteSpace(text))
                players.UpdatePlayerName(text);
        });

        Settings.Require<PlayerAvatarUI>("player_avatar_button_ui/player_avatar").UpdatePlayer(players.device_farm_player);

        string id = GameDataHelper.Get().GetPlayerId();
        Settings.SetText("game_id/id", id);
        Settings.OnClick("game_id/id", () =>
        {
            Device.Shell.Clipboard = id;
            Texts.Get("system_copy_buffer_message").showAsToast();
        });

        string? build = LoaderHelper.Text("build_version_code")?.Trim();
        // With version 2.1 and build text 57 this shows 2.1.57; without the build text, 2.1.
        Settings.SetText("version/id", build == null ? Device.Info.AppVersion : $"{Device.Info.AppVersion}.{build}");
    }

    // A switch's second state is "off".
    void ShowSwitches()
    {
        var (sound, music) = (AudioHelper.GetSound(), AudioHelper.GetMusic());
        Settings.Require<UIToggle>("btn_sound").SetState(sound.IsMuteVolume(), sound.SetMuteVolume);
        Settings.Require<UIToggle>("btn_music").SetState(music.IsMuteVolume(), music.SetMuteVolume);
        // The switch's true means off, so the value is inverted both ways: notifications allowed
        // gives false here.
        Settings.Require<UIToggle>("btn_notification")
            .SetState(!MyNotificationHelper.IsNotificationable(), off => MyNotificationHelper.SetNotificationable(!off));
        Settings.SetActive("btn_notification", MyNotificationHelper.Available());
    }

    void OfferScreens()
    {
        LeaveFor("store_btn", () =>
        {
            MyStoreHelper.ShowStore(user_open: true);
            DebugHelper.Restore();
        });
        LeaveFor("help_btn", () => AboutScene.Open(Reopen));
        LeaveFor("language_btn", () => Screens.Popup<LanguageScene>("language_scene").StartLanguage(Reopen));
        LeaveFor("player_avatar_button_ui", () => PlayerAvatarScene.Open(Reopen));
        // Closes with a named effect instead of through LeaveFor, and the share screen gets no
        // Reopen.
        Settings.OnClick("share_btn", () =>
        {
            Screens.CloseMiddleScene(this, SceneEffects.ScaleFadeOutEffect);
            BundleHelper.LoadBundles("share.assetbundle", () => Screens.Popup<ShareScene>("share_scene"));
        });
    }

    void LeaveFor([WidgetPath] string button, Action open) => Settings.OnClick(button, () =>
    {
        Close();
        open();
    });
}
