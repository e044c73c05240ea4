/*
 * Plans reminders in LocalNotifications over a scratch folder and records what its callback is
 * handed when ShowDue runs. To see what reached the disk, a test calls Flush and then opens a
 * second LocalNotifications on the same folder, with no callback, and reads its Scheduled list.
 * The last test goes through Device.Notifications, as the game does, and looks at the picture file
 * that comes with a reminder.
 */
using Orchardine.Game;
using Orchardine.Services;

namespace Orchardine.Tests.Hosts;

public sealed class ReminderTests : EngineTest
{
    /// <summary>A minimised window runs no frames, so its host hands out what falls due by itself.</summary>
    [Fact]
    public void A_reminder_that_falls_due_between_frames_goes_out_once_and_a_later_one_waits()
    {
        using var folder = new ScratchFolder();
        var shown = new List<string>();
        var reminders = new LocalNotifications(folder.Root, (sender, reminder, _) => shown.Add($"{sender}: {reminder.Title}"));
        reminders.RegisterChannel(new("farm", "Orchardine", "reminders"));
        reminders.Schedule(new("farm", "Ripe", "", Device.UtcNow));
        reminders.Schedule(new("farm", "Tomorrow", "", Device.UtcNow.AddDays(1)));
        // No channel named "unknown" is registered, so this one is neither shown nor found in the
        // file afterwards, though it is due.
        reminders.Schedule(new("unknown", "Nobody's", "", Device.UtcNow));

        reminders.ShowDue();
        // The second call finds "Ripe" already handed out, so the list of shown titles must still
        // hold it once.
        reminders.ShowDue();
        reminders.Flush();

        Assert.Equal(["Orchardine: Ripe"], shown);
        Assert.Equal(["Tomorrow"], new LocalNotifications(folder.Root, null).Scheduled.Select(reminder => reminder.Title));
    }

    /// <summary>A full disk costs the file, not the reminders: they are planned and shown from memory, and written later.</summary>
    [Fact]
    public void A_disk_that_refuses_the_schedule_keeps_it_in_memory_until_it_answers()
    {
        using var folder = new ScratchFolder();
        var shown = new List<string>();
        var reminders = new LocalNotifications(folder.Root, (_, reminder, _) => shown.Add(reminder.Title));
        reminders.RegisterChannel(new("farm", "Orchardine", "reminders"));
        string twin = Path.Combine(folder.Root, "notifications.json.new");
        // A folder that bears the name of the file to be written makes the write fail, which
        // stands in for a full disk.
        Directory.CreateDirectory(twin);

        reminders.CancelAll();
        reminders.Schedule(new("farm", "Ripe", "", Device.UtcNow));
        reminders.Schedule(new("farm", "Tomorrow", "", Device.UtcNow.AddDays(1)));
        reminders.ShowDue();
        // This flush comes back without an exception although the write cannot succeed.
        reminders.Flush();
        Directory.Delete(twin);
        // With the folder gone, this change leads to a write of the whole schedule, so "Tomorrow",
        // planned while the disk refused, arrives with it.
        reminders.Schedule(new("farm", "Next week", "", Device.UtcNow.AddDays(7)));
        reminders.Flush();

        Assert.Equal(["Ripe"], shown);
        Assert.Equal(
            ["Tomorrow", "Next week"], new LocalNotifications(folder.Root, null).Scheduled.Select(reminder => reminder.Title));
    }

    [Fact]
    public void The_games_reminders_reach_the_desktop_with_their_picture_drawn_to_a_file()
    {
        Bundles.Load(Path.Combine(Repository.Content, "builtin"));
        using var folder = new ScratchFolder();
        var icons = new List<string?>();
        var reminders = new LocalNotifications(folder.Root, (_, _, icon) => icons.Add(icon));
        reminders.RegisterChannel(new("Orchardine", "Orchardine", "reminders"));
        var usual = Device.Notifications;
        // Device.Notifications is shared by the whole process, so the usual one is put back even
        // if planning throws.
        Device.Notifications = reminders;
        try
        {
            DeviceNotification.NotificationMessage("Ripe", "", TimeSpan.Zero);
            DeviceNotification.NotificationMessage("Ripe again", "", TimeSpan.Zero);
        }
        finally
        {
            Device.Notifications = usual;
        }
        // They fall due 40 s from now at the earliest.
        List<Notification> planned = [.. reminders.Scheduled.Select(reminder => reminder with { DueUtc = Device.UtcNow })];
        // The planned reminders were copied with a due time of now, so the originals go first;
        // otherwise they would stay in the schedule beside the copies.
        reminders.CancelAll();
        reminders.Schedule(new("Orchardine", "Plain", "", Device.UtcNow));
        reminders.Schedule(new("Orchardine", "Unknown picture", "", Device.UtcNow, LargeIcon: "no_such_picture"));
        planned.ForEach(reminders.Schedule);
        reminders.ShowDue();
        // The schedule is written on another thread, into the folder that goes with the test.
        reminders.Flush();

        Assert.Equal(4, icons.Count);
        // Neither a reminder without a picture nor one whose picture is unknown is held back: both
        // go out with a null path.
        Assert.Equal([null, null], icons[..2]);
        // The two reminders of the game name one and the same file, so Distinct leaves a single
        // path.
        string drawn = Assert.Single(icons.Distinct().OfType<string>());
        Assert.Equal([drawn, drawn], icons[2..]);
        Assert.Equal(new Vector2(256), Picture.Decode(File.ReadAllBytes(drawn))?.Size);
    }
}
