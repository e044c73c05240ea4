/*
 * Wraps the device's notification service for one channel. StartInitialize registers the channel
 * that NotificationMessage names in its requests, so it comes first, as in
 * MyNotificationHelper.Initialize.
 */
namespace Orchardine.Game;

/// <summary>The game's channel on the device's notification service. On a device without one it does nothing.</summary>
public static class DeviceNotification
{
    const string Channel = "Orchardine";
    const string SmallIcon = "notification_small_icon";
    const string LargeIcon = "notification_large_icon";

    /// <summary>
    /// A floor, not an addition: a delay of 10 seconds, zero or less is raised to 40, while one of
    /// 60 stays 60.
    /// </summary>
    static readonly TimeSpan ShortestDelay = TimeSpan.FromSeconds(40);
    static bool initialized;

    /// <summary>Registers the channel, once a run.</summary>
    public static void StartInitialize()
    {
        if (initialized)
            return;
        initialized = true;
        Device.Notifications?.RegisterChannel(new(Channel, Device.Info.ProductName, "solitaire generic notifications."));
    }

    public static void NotificationMessage(string title, string message, TimeSpan timeSpan) =>
        Device.Notifications?.Schedule(new(
            Channel, title, message, Device.UtcNow.Plus(timeSpan > ShortestDelay ? timeSpan : ShortestDelay), SmallIcon, LargeIcon));

    public static void CleanNotification() => Device.Notifications?.CancelAll();

    /// <summary>
    /// False also when the device has no notification service.
    /// </summary>
    public static bool IsNotificationsEnabled() => Device.Notifications?.IsAllowed ?? false;

    public static void OpenNotificationSetting() => Device.Notifications?.OpenSettings();
}
