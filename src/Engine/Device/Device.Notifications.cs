namespace Orchardine.Engine;

public static partial class Device
{
    /// <summary>Null on a device that cannot show reminders.</summary>
    public static INotifications? Notifications { get; set; }
}

/// <summary>The device's service for reminders that are shown at a set time.</summary>
public interface INotifications
{
    /// <summary>Whether the user lets the game show any.</summary>
    bool IsAllowed { get; }

    void RegisterChannel(NotificationChannel channel);

    void Schedule(Notification notification);

    void CancelAll();

    /// <summary>Takes the user to where the permission is given.</summary>
    void OpenSettings();
}

/// <summary>A kind of reminder, under the name by which the user knows its sender.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);

/// <param name="SmallIcon">The picture for a status bar; "" for none.</param>
/// <param name="LargeIcon">The picture shown beside the text; "" for none.</param>
public sealed record Notification(
    string Channel, string Title, string Text, DateTime DueUtc, string SmallIcon = "", string LargeIcon = "");
