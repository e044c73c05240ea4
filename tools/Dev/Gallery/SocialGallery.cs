/*
 * Brings the running game to the social and cloud save screens, one gallery entry a screen, by
 * handing the driver scripts of one command a line. Each entry begins with dismiss, itself or
 * through another entry that it calls first: the friends list, the profile, the share screen and
 * the save choice each serve as the way to further pictures. The two steps defined here, rename
 * and log-in, are commands that these scripts use in turn. Where taps are not enough, an entry
 * calls the game's helpers directly between two scripts.
 */
using Orchardine.Services;

namespace Orchardine.Dev;

/// <summary>The screens of the social layer and the cloud save, and the dialogs of the local social network.</summary>
static class SocialGallery
{
    const string Midway = "--at-level 30";

    /// <summary>As long as a name may be, in the widest letter.</summary>
    public const string LongestName = "WWWWWWWWWWWWWWWW";

    /// <summary>
    /// Asked anew at each use, so that a popup opens on the manager that is in front after the
    /// dismiss before it.
    /// </summary>
    static MySceneManager Front => MySceneManager.GetFront();

    /// <summary>
    /// The script in Profile says rename without a name, and so gets the longest one.
    /// </summary>
    [Step("rename [NAME]", "gives the player that name as the settings do, or the longest and widest one")]
    public static void Rename(Driver _, string name = LongestName) => OrchardinePlayerHelper.Get().UpdatePlayerName(name);

    /// <summary>
    /// The account becomes part of a node's name: 5001 taps person_5001. The taps start at the
    /// farm's own button, so whatever covers the farm must be dismissed first.
    /// </summary>
    [Step("log-in [ACCOUNT]", "logs in from the farm, as account 5001 unless another is named")]
    internal static void LogIn(Driver game, string account = "5001") => game.Run($"""
        tap left_bottom_layouts/facebook_btn
        tap facebook_tip_scene//yes_btn
        tap person_{account}
        tap local_login_dialog//ok_btn
        """);

    [Gallery("facebook_tip_scene", Options = Midway)]
    internal static void Tip(Driver game) => game.Run("dismiss\ntap left_bottom_layouts/facebook_btn");

    [Gallery("local_login_dialog", Options = Midway)]
    internal static void Login(Driver game) => game.Run("dismiss\ntap left_bottom_layouts/facebook_btn\ntap yes_btn");

    [Gallery("buddy_scene", Options = Midway)]
    static void Friends(Driver game)
    {
        // Logging in is followed by booster_get_scene, which has to be awaited and dismissed
        // before the farm's button can be tapped again.
        game.Run("dismiss\nlog-in\nuntil booster_get_scene\ndismiss");
        // The two friends listed first, one of whom is compared in the next picture, have the longest name.
        foreach (var friend in OrchardinePlayerHelper.Get().friends.OrderByDescending(friend => friend.max_level).Take(2))
        {
            // Set on the game's own friend objects before the list is opened below, so that it
            // opens with these names. With fewer than two friends, Take changes those there are.
            friend.play_name = LongestName;
        }
        game.Run("tap left_bottom_layouts/facebook_btn");
    }

    [Gallery("local_invite_dialog", Options = Midway)]
    internal static void Invite(Driver game)
    {
        Friends(game);
        // Picks an account other than 5001, the one that Friends logged in with.
        game.Run("tap buddy_scene//facebook_btn\ntap person_5012");
    }

    [Gallery("player_compare_scene", Options = Midway)]
    internal static void Compare(Driver game)
    {
        Friends(game);
        game.Run("tap buddy_ui[1]");
    }

    [Gallery("player_info_scene", Options = Midway)]
    static void Profile(Driver game) => game.Run("dismiss\nrename\ntap level_main_player_avatar/canvas/pin");

    [Gallery("player_avatar_scene", Options = Midway)]
    internal static void Avatars(Driver game)
    {
        // Profile has already run rename, so the avatars are reached with the longest name set.
        Profile(game);
        game.Run("tap player_avatar_button_ui\ntap player_avatar_select_ui[1]");
    }

    [Gallery("share_scene", Options = Midway)]
    static void Share(Driver game) => game.Run("dismiss\ntap setting_btn\ntap settings/share_btn");

    [Gallery("local_share_dialog", Options = Midway)]
    internal static void ShareSheet(Driver game)
    {
        Share(game);
        game.Run("tap share_scene//share_btn");
    }

    [Gallery("local_guest_dialog", Options = Midway)]
    internal static void InviteAsGuest(Driver game)
    {
        Share(game);
        game.Run("tap share_scene//facebook_btn");
    }

    [Gallery("local_key_dialog", Options = Midway)]
    internal static void KeyTaken(Driver game)
    {
        // The first login runs with the network that the game started with; only afterwards is
        // that network replaced.
        game.Run("dismiss\nlog-in\nuntil booster_get_scene\ndismiss");
        // The same login, with a key of this data folder's own whose place a folder has taken.
        string root = Path.GetDirectoryName(Device.DataFolder)!, key = Path.Combine(root, "social-network.key");
        // A directory at the key's path keeps a file from being written there. Repeating this does
        // no harm, but it throws if a file of that name already exists.
        Directory.CreateDirectory(key);
        Device.Social = new LocalSocialNetwork(Path.Combine(root, "services"), new SocialTokens(key));
        // The value is dropped: the property is read for what reading it sets off, and the script
        // below then waits for the dialog. Device.Social must be replaced before this.
        _ = Device.Social.Login;
        game.Run("until local_key_dialog");
    }

    [Gallery("report_scene", Options = Midway)]
    internal static void Support(Driver game) => game.Run("dismiss\ntap setting_btn\ntap help_btn\ntap report_btn");

    [Gallery("message_box_scroll_scene", Options = Midway)]
    internal static void SupportAnswer(Driver game)
    {
        game.Run("dismiss");
        // The messages are listed from the callback of Send, not straight after the call, so the
        // request follows the answer to the sending. The wait below leaves time for both before
        // the settings open.
        ServerMessageHelper.Get().Send("Support", "Hello", _ => ServerMessageHelper.Get().ListReceiveMessage());
        game.Run("wait 1\ntap setting_btn\ntap server[2]//btn_green_normal");
    }

    [Gallery("rate_scene", Options = "--at-level 33")]
    internal static void Rate(Driver game)
    {
        game.Run("dismiss");
        MyRateAppHelper.StartRateApp();
        game.Run("tap star_4");
    }

    [Gallery("social_login_scene", Options = Midway)]
    internal static void LoginChooser(Driver game)
    {
        game.Run("dismiss");
        Front.Popup<SocialLoginScene>("social_login_scene").StartSocialLogin(null);
    }

    [Gallery("deletion_confirm_scene", Options = Midway)]
    internal static void Deletion(Driver game)
    {
        game.Run("dismiss");
        // The callback is empty, so no answer given in this dialog deletes anything through it.
        Front.Popup<DeletionConfirmScene>("deletion_confirm_scene")
            .OnStart(Texts.Get("deletion_confirm_title"), Texts.Get("deletion_confirm_message"), _ => { });
    }

    /// <summary>
    /// The order makes two saves that differ: the current one is uploaded, the local coins are then
    /// set to 128400, and only then is a restore asked for under the same player. Were the coins
    /// set before the upload, both sides would hold the same number.
    /// </summary>
    [Gallery("synchronize_scene", Options = Midway)]
    static void Choice(Driver game)
    {
        game.Run("dismiss");
        SynchronizeHelper.Get().Upload(force: true);
        game.Run("set-saved boosters/booster_coins/number 128400");
        SynchronizeHelper.Get().Restore(GameDataHelper.Get().GetPlayerId());
        game.Run("until synchronize_scene");
    }

    [Gallery("synchronize_confirm_scene", Options = Midway)]
    internal static void Confirmation(Driver game)
    {
        Choice(game);
        // The content is tapped before the word is typed, so that the typing has somewhere to go.
        game.Run("tap synchronize_scene//ok_btn\ntap synchronize_confirm_scene//content\ntype yes");
    }
}
