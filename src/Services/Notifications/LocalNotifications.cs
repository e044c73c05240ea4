namespace Orchardine.Services;

/// <summary>
/// Keeps the schedule of reminders in a file and, while the game runs, hands those that fall due to the desktop.
/// What fell due while the game was closed is past, and is dropped.
/// </summary>
public sealed class LocalNotifications : Component, INotifications
{
    const float CheckSeconds = 1;

    readonly string file;
    readonly Action<string, Notification>? show;
    readonly Stored stored;
    readonly Dictionary<string, NotificationChannel> channels = [];

    /// <param name="folder">The services' own folder.</param>
    /// <param name="show">The desktop's notifier, given the sender's name; null where there is none.</param>
    public LocalNotifications(string folder, Action<string, Notification>? show)
    {
        this.show = show;
        file = Path.Combine(folder, "notifications.json");
        stored = AtomicFile.Read(file, Json.Read<Stored>) ?? new Stored();
        stored.Schedule.RemoveAll(IsDue);
    }

    public bool IsAllowed => stored.Allowed;

    public IReadOnlyList<Notification> Scheduled => stored.Schedule;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void Schedule(Notification notification) => Change(() => stored.Schedule.Add(notification));

    public void CancelAll() => Change(stored.Schedule.Clear);

    /// <summary>There is no settings page to go to, so asking for it is taken as consent.</summary>
    public void OpenSettings() => Allow(true);

    public void Allow(bool allowed) => Change(() => stored.Allowed = allowed);

    protected override void OnCreated() => Repeat(ShowDue, CheckSeconds, CheckSeconds);

    static bool IsDue(Notification notification) => notification.DueUtc <= Device.UtcNow;

    /// <summary>Hands the desktop what has fallen due. A host whose frames stand still, as in a minimised window, calls it itself.</summary>
    public void ShowDue()
    {
        while (stored.Schedule.Find(IsDue) is { } due)
        {
            Change(() => stored.Schedule.Remove(due));
            if (IsAllowed && channels.TryGetValue(due.Channel, out var channel))
                show?.Invoke(channel.Name, due);
        }
    }

    void Change(Action change)
    {
        change();
        AtomicFile.WriteText(file, Json.Write(stored, indented: true));
    }

    sealed class Stored
    {
        public bool Allowed = true;
        public List<Notification> Schedule = [];
    }
}
