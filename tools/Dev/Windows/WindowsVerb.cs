using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>The Windows folder, tried where there is no Windows: its script drives wine and the mouse.</summary>
static class WindowsVerb
{
    [Verb("windows", "publishes the Windows folder, starts it under wine on a display of its own and wins level 1 by mouse")]
    internal static int Run(Arguments arguments)
    {
        arguments.Rest(atMost: 0);
        if (!OperatingSystem.IsLinux())
        {
            throw new PlainException("./dev windows runs the Windows folder under wine, and so only on Linux.");
        }
        using var script = Process.Start("bash", [Repository.PathOf("tools/windows.sh")]);
        script.WaitForExit();
        return script.ExitCode;
    }
}
