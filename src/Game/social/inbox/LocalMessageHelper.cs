/*
 * Builds the inbox rows that follow from the notification setting, the login, the app version and
 * the subscription. GetMessage checks all of these afresh at each call, so its list is a snapshot.
 * A button that changes such a state therefore folds its own row, closes the setting screen or
 * restarts the game.
 */
namespace Orchardine.Game;

/// <summary>The inbox rows that come from the state of the device and the login, not from a server.</summary>
public sealed class LocalMessageHelper : SingletonBehaviour<LocalMessageHelper>
{
    /// <summary>
    /// The order here is the order in the inbox. An entry needs its platform on offer, so while
    /// GetSocialPlatforms answers with Facebook alone, only the last one can appear.
    /// </summary>
    static readonly (SocialPlatform Platform, string Icon, string TextKey)[] LoginRows =
    [
        (SocialPlatform.Apple, "inbox_apple_icon", "news_login_apple_message"),
        (SocialPlatform.Huawei, "inbox_huawei_icon", "news_login_huawei_message"),
        (SocialPlatform.Facebook, "inbox_facebook_login_icon", "news_login_message"),
    ];

    public readonly Signal onChanged = new();

    /// <summary>
    /// Rows is lazy; the spread runs it to its end here, so all conditions are checked at the time
    /// of the call.
    /// </summary>
    public List<InboxMessageData> GetMessage() => [.. Rows(MySocialHelper.GetSocialPlatforms())];

    static IEnumerable<InboxMessageData> Rows(List<SocialPlatform> offered)
    {
        if (!DeviceNotification.IsNotificationsEnabled())
        {
            yield return Row("inbox_notification_icon", "news_notification_message", ButtonConfig.Green("news_btn_open", row =>
            {
                DeviceNotification.OpenNotificationSetting();
                // The row folds whether or not the player then allows notifications; the next
                // GetMessage checks the setting again.
                row.DestoryUI();
            }));
        }
        if (offered.Contains(SocialPlatform.Facebook))
        {
            string? page = PlatformHelper.ReadConfig("facebook_home_url");
            yield return Row("inbox_facebook_home_icon", "news_join_us_message",
                ButtonConfig.Green("news_btn_view", _ => PlatformHelper.OpenAddress(page)));
        }
        if (MySocialHelper.IsLogin(SocialPlatform.Apple))
        {
            yield return Row(
                "inbox_apple_icon", "news_logout_apple_message", ButtonConfig.Red("news_btn_logout", _ => AskAboutDeletion()));
        }
        if (MySocialHelper.IsLogin(SocialPlatform.Huawei))
        {
            yield return Row("inbox_huawei_icon", "news_logout_huawei_message",
                ButtonConfig.Red("news_btn_logout", _ => LogOutAndRestart(SocialPlatform.Huawei)));
        }
        // One login is enough: while any platform is logged in, no login row is offered.
        var logins = MySocialHelper.IsLogin() ? [] : LoginRows.Where(row => offered.Contains(row.Platform));
        foreach (var (platform, icon, textKey) in logins)
        {
            yield return Row(icon, textKey, ButtonConfig.Green("news_btn_login", row => LogIn(platform, row, offered.Count)));
        }
        // The version row is there in both cases, but has a button only when there is something to
        // update to.
        yield return HasNewVersion()
            ? Row("inbox_update_version", "news_version_message_1",
                ButtonConfig.Green("news_btn_update", _ => PlatformHelper.JoinMarket()))
            : Row("inbox_update_version", "news_version_message_2");
        if (SubscriptionHelper.GetActiveConfig() != null)
        {
            yield return Row("inbox_notification_icon", "news_subscription_message",
                ButtonConfig.Green("news_subscription_button", _ => SubscriptionHelper.OpenManagementPage()));
        }
    }

    static InboxMessageData Row(string icon, [TextKey] string textKey, params ButtonConfig[] buttons) =>
        InboxMessageData.Row(icon, Texts.Get(textKey), buttons);

    /// <summary>
    /// Versions compare number by number, so 1.10.0 is newer than 1.9.0, which a text comparison
    /// would get wrong. Text that is no version counts as no update; the app's own version must be
    /// well formed, because Parse throws.
    /// </summary>
    static bool HasNewVersion() =>
        Version.TryParse(LoaderHelper.Text("new_version.txt"), out var newest) && newest > Version.Parse(Device.Info.AppVersion);

    static void LogIn(SocialPlatform platform, InboxMessageUI row, int platformsOffered) => MySocialHelper.Login(platform, () =>
    {
        // The callback also comes after a cancelled login, and then the row has to stay for
        // another try.
        if (!MySocialHelper.IsLogin())
        {
            return;
        }
        // With a single platform on offer there is no other login row, so folding this one is
        // enough.
        if (platformsOffered < 2)
        {
            row.DestoryUI();
            return;
        }
        // The other platforms' login rows are out of date now.
        MySceneManager.GetDefault().Find<SettingScene>()?.Close(SceneEffects.ScaleFadeOutEffect);
    });

    static void AskAboutDeletion()
    {
        var question = MySceneManager.GetDefault().Popup<DeletionConfirmScene>("deletion_confirm_scene");
        question.OnStart(Texts.Get("deletion_confirm_title"), Texts.Get("deletion_confirm_message"), answer =>
        {
            // Three outcomes: "close" changes nothing, "yes" deletes the synchronised save and
            // logs out, and any other answer logs out without deleting.
            if (answer == "close")
            {
                question.Close();
                return;
            }
            if (answer == "yes")
            {
                SynchronizeHelper.Get().Delete(null);
            }
            LogOutAndRestart(SocialPlatform.Apple);
        });
    }

    static void LogOutAndRestart(SocialPlatform platform)
    {
        MySocialHelper.Logout(platform);
        MyOrchardineHelper.ResetApplication();
    }
}
