using SDL;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>
/// Says why the game will not start. The line goes to the terminal; where nobody would read it there, as for a program
/// opened from a file manager, the system shows it in a box of its own as well.
/// </summary>
static unsafe class StartRefusal
{
    const string Title = "Orchardine";

    public static void Tell(string reason)
    {
        Console.Error.WriteLine(reason);
        if (NobodyReadsTheTerminal())
        {
            // Without a display this fails, and the line above is all there is.
            SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, reason, null);
        }
    }

    // The Windows program is one without a console. Elsewhere a terminal, a pipe or a log file takes what the game
    // writes, where a file manager hands Linux programs nothing to write to and macOS ones no terminal.
    static bool NobodyReadsTheTerminal()
    {
        if (OperatingSystem.IsWindows())
            return true;
        if (OperatingSystem.IsLinux())
        {
            var written = new FileInfo("/proc/self/fd/2");
            return !written.Exists || written.LinkTarget == "/dev/null";
        }
        return OperatingSystem.IsMacOS() && Environment.GetEnvironmentVariable("TERM") is null;
    }
}
