namespace Orchardine.Game;

// Asks the player to update an old version, and lets none below the minimum play.
public static partial class MyOrchardineHelper
{
    const float AfterUpdateBoxSeconds = 0.5f;

    /// <summary>Calls back at once, or once the player has declined the update; never below the minimum version.</summary>
    public static void UpdateApplication(Action callback)
    {
        if (IsOlderThan("current_version"))
            AskToUpdate(MySceneManager.GetFront(), callback);
        else
            callback();
    }

    /// <summary>The same gate as a provider of the popup queue; it shows only below the minimum version.</summary>
    public static bool UpdateApplication()
    {
        if (!IsOlderThan("min_version"))
            return false;
        AskToUpdate(MySceneManager.GetDefault(), null);
        return true;
    }

    /// <summary>A setting that is empty or no version number counts as absent.</summary>
    static bool IsOlderThan(string setting) =>
        Version.TryParse(PlatformHelper.ReadConfig(setting), out var wanted) && Version.Parse(Device.Info.AppVersion) < wanted;

    static void AskToUpdate(MySceneManager stack, Action? declined)
    {
        var box = stack.Popup<MessageBoxScene>("message_box_scene");
        box.StartMessage(
            Texts.Get("title_update_version"), Texts.Get("message_update_version"), Texts.Get("btn_update"),
            visable_close: !IsOlderThan("min_version"),
            update =>
            {
                if (update)
                    PlatformHelper.JoinMarket();
                else if (box.Close())
                    MyControlHelper.AppendInputBusy(AfterUpdateBoxSeconds, declined);
            });
    }
}
