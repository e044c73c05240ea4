/*
 * Lets time pass within a run and ends a run. Wait and Away stay in the same process, whereas
 * Restart and Kill set ClosedFor, the time for which the game stays closed before the next steps.
 */
namespace Orchardine.Dev;

/// <summary>Steps that let time pass, leave the game and end it.</summary>
static class TimeSteps
{
    [Step("wait SECONDS", "lets time pass")]
    internal static void Wait(Driver game, double seconds) => game.Wait(seconds);

    [Step("away MINUTES", "leaves the game, lets that time pass, returns")]
    public static void Away(this Driver game, double minutes)
    {
        // Focus goes before the pause and returns after it, and the time leaps in between, so the
        // game meets it as an absence. The frame at the end lets it respond before the next step.
        GameLoop.Focus(false);
        GameLoop.Pause(true);
        game.Leap(TimeSpan.FromMinutes(minutes));
        GameLoop.Pause(false);
        GameLoop.Focus(true);
        game.Frame();
    }

    [Step("restart [MINUTES]", "quits; the following steps run in a new process, that much later")]
    internal static void Restart(Driver game, double minutes = 0)
    {
        // Quitting first is the whole difference from Kill, which skips the game's own ending.
        game.Quit();
        Kill(game, minutes);
    }

    [Step("kill [MINUTES]", "like restart, but ends the game at once, without saving")]
    static void Kill(Driver game, double minutes = 0) => game.ClosedFor = TimeSpan.FromMinutes(minutes);

    [Step("expect-quit", "the game asks to end")]
    internal static void ExpectQuit(Driver game) => game.WaitUntil(() => game.Shell.QuitRequested, () => "the game has not quit");

    /// <summary>
    /// Earlier addresses do not count, and while none has been opened the step waits.
    /// </summary>
    [Step("expect-opened TEXT", "the address opened last holds TEXT")]
    internal static void ExpectOpened(Driver game, string text) => game.WaitUntil(
        () => game.Shell.OpenedAddresses is [.., var last] && last.Contains(text),
        () => $"the addresses opened are [{string.Join(", ", game.Shell.OpenedAddresses)}]");
}
