using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>
/// Hears the runtime name each method that it compiles, and on which thread, so that a profiled opening can say what
/// its frame stopped to compile.
/// </summary>
sealed partial class CompiledNames : EventListener
{
    const string Runtime = "Microsoft-Windows-DotNETRuntime";
    const EventKeywords Compiling = (EventKeywords)0x10;

    readonly ConcurrentQueue<(DateTime At, long Thread, string Name)> heard = new();

    /// <summary>The system's number for the calling thread, as the runtime's events give it.</summary>
    public static long ThisThread => OperatingSystem.IsLinux() ? gettid() : Environment.CurrentManagedThreadId;

    /// <summary>
    /// The methods compiled on that thread between those times. The runtime tells its listeners
    /// a little late, so this waits up to a second for word from after the end.
    /// </summary>
    public IReadOnlyList<string> During(DateTime from, DateTime to, long thread)
    {
        for (int waited = 0; waited < 1000 && !heard.Any(item => item.At > to); waited += 50)
            Thread.Sleep(50);
        return [.. heard.Where(item => item.Thread == thread && item.At >= from && item.At <= to).Select(item => item.Name)];
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == Runtime)
            EnableEvents(source, EventLevel.Verbose, Compiling);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("MethodJittingStarted", StringComparison.Ordinal) != true || e.Payload is not { } payload || e.PayloadNames is not { } names)
            return;
        string name = $"{payload[names.IndexOf("MethodNamespace")]}.{payload[names.IndexOf("MethodName")]}";
        heard.Enqueue((e.TimeStamp, e.OSThreadId, Namespaces().Replace(name, "")));
    }

    /// <summary>The namespaces that say little, left out of names so that a list of them stays readable.</summary>
    [GeneratedRegex(@"\b(System\.(Collections\.Generic|Linq|Runtime\.CompilerServices)|Orchardine\.(Engine|Game))\.")]
    private static partial Regex Namespaces();

    [DllImport("libc")]
    static extern int gettid();
}
