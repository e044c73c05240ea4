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
        var reminders = new LocalNotifications(folder.Root, (sender, reminder) => shown.Add($"{sender}: {reminder.Title}"));
        reminders.RegisterChannel(new("farm", "Orchardine", "reminders"));
        reminders.Schedule(new("farm", "Ripe", "", Device.UtcNow));
        reminders.Schedule(new("farm", "Tomorrow", "", Device.UtcNow.AddDays(1)));
        reminders.Schedule(new("unknown", "Nobody's", "", Device.UtcNow));

        reminders.ShowDue();
        reminders.ShowDue();

        Assert.Equal(["Orchardine: Ripe"], shown);
        Assert.Equal(["Tomorrow"], new LocalNotifications(folder.Root, null).Scheduled.Select(reminder => reminder.Title));
    }
}
