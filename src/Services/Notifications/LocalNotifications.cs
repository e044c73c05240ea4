namespace Orchardine.Services;

/// <summary>
/// Keeps the schedule of reminders in a file and, while the game runs, hands those that fall due to the desktop.
/// What fell due while the game was closed is past, and is dropped.
/// </summary>
public sealed class LocalNotifications : Component, INotifications
{
    const float CheckSeconds = 1;

    readonly string file;
    readonly string iconFolder;
    readonly HashSet<string> iconsDrawn = [];
    readonly Action<string, Notification, string?>? show;
    readonly Stored stored;
    readonly Dictionary<string, NotificationChannel> channels = [];
    readonly Lock writing = new();
    string? waiting;
    Task writer = Task.CompletedTask;

    /// <param name="folder">The services' own folder.</param>
    /// <param name="show">
    /// The desktop's notifier, given the sender's name and the reminder's picture as a PNG file (null when it has none);
    /// null where there is no notifier.
    /// </param>
    public LocalNotifications(string folder, Action<string, Notification, string?>? show)
    {
        this.show = show;
        file = Path.Combine(folder, "notifications.json");
        iconFolder = Path.Combine(folder, "notification_icons");
        stored = AtomicFile.Read(file, Json.Read<Stored>) ?? new Stored();
        stored.Schedule.RemoveAll(IsDue);
        // Writing a schedule the first time builds and compiles the code that writes one, which took a frame some
        // milliseconds while the start planned its reminders; a schedule written for nothing here builds it meanwhile.
        Task.Run(() => Json.Write(new Stored { Schedule = [new("", "", "", DateTime.UnixEpoch)] }, indented: true));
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
                show?.Invoke(channel.Name, due, IconFile(due));
        }
    }

    /// <summary>
    /// The reminder's large picture, or else its small one, drawn to a file once a run, since a desktop notifier takes
    /// a file. Null when it names none that the game has, or when the file cannot be written.
    /// </summary>
    string? IconFile(Notification notification)
    {
        string? name = string.IsNullOrEmpty(notification.LargeIcon) ? notification.SmallIcon : notification.LargeIcon;
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return null;
        string path = Path.Combine(iconFolder, $"{name}.png");
        if (iconsDrawn.Contains(name))
            return path;
        if (Assets.Find<Picture>(name) is not { } picture)
            return null;
        try
        {
            AtomicFile.Write(path, picture.EncodePng());
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The reminder's picture could not be written to {path}: {failure.Message}");
            return null;
        }
        iconsDrawn.Add(name);
        return path;
    }

    /// <summary>
    /// Changes the schedule, and has the file written on another thread: the file is made safe on the disk, which can
    /// take a frame's time, and the start plans a dozen reminders one after another. A change made while one is
    /// written is written after it, with any others made meanwhile. A disk that refuses the file leaves the schedule
    /// in memory, to be written with the next change.
    /// </summary>
    void Change(Action change)
    {
        change();
        string text = Json.Write(stored, indented: true);
        lock (writing)
        {
            waiting = text;
            if (writer.IsCompleted)
                writer = Task.Run(WriteWaiting);
        }
    }

    void WriteWaiting()
    {
        while (true)
        {
            string text;
            lock (writing)
            {
                if (waiting is null)
                    return;
                (text, waiting) = (waiting, null);
            }
            try
            {
                AtomicFile.WriteText(file, text);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                MainThread.Post(() => Log.Warning($"The reminders could not be written to {file}, and are kept in memory: {failure.Message}"));
            }
        }
    }

    /// <summary>Waits until the schedule as it stands is in its file, or refused by the disk.</summary>
    public void Flush()
    {
        while (true)
        {
            Task running;
            lock (writing)
                running = writer;
            running.Wait();
            lock (writing)
            {
                if (waiting is null && writer.IsCompleted)
                    return;
            }
        }
    }

    protected override void OnQuit() => Flush();

    protected override void OnPause(bool paused)
    {
        if (paused)
            Flush();
    }

    sealed class Stored
    {
        public bool Allowed = true;
        public List<Notification> Schedule = [];
    }
}
