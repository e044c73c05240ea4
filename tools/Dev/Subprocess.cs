using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>Runs the workbench again. The game's services are static, so each run of it needs a process of its own.</summary>
static class Subprocess
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    static ProcessStartInfo Describe(IEnumerable<string> words)
    {
        string host = Environment.ProcessPath!;
        bool isSharedHost = Path.GetFileNameWithoutExtension(host) == "dotnet";
        return new ProcessStartInfo(host, isSharedHost ? words.Prepend(typeof(Subprocess).Assembly.Location) : words);
    }

    /// <summary>Runs it on this process's own output, and gives its exit code.</summary>
    public static int Run(IEnumerable<string> words, string input = "")
    {
        var start = Describe(words);
        start.RedirectStandardInput = true;
        using var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        process.StandardInput.Close();
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Runs the jobs side by side and prints a line for each, the output of those that failed, and the totals.</summary>
    public static int RunAll(string title, IReadOnlyList<(string Name, string[] Words)> jobs)
    {
        int failed = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.ForEachAsync(jobs, options, async (job, _) =>
        {
            var watch = Stopwatch.StartNew();
            var (code, output) = await Capture(job.Words, compileOnce: true);
            bool held = code == 0;
            string line = $"{(held ? "ok  " : "FAIL")} {job.Name} ({watch.Elapsed.TotalSeconds:0.0} s)";
            Console.WriteLine(held ? line : $"{line}\n{output.TrimEnd()}");
            Interlocked.Add(ref failed, held ? 0 : 1);
        }).Wait();
        Console.WriteLine($"{title}: {jobs.Count - failed} held, {failed} did not");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Runs it, and gives its exit code and all that it printed.</summary>
    /// <param name="compileOnce">
    /// Compiles each method once, optimised. The runtime otherwise compiles a method quickly first and again once it
    /// runs often; a run of some seconds gains less from that than the second compilation costs, and side by side the
    /// gallery's and the scenarios' runs take about half the processor time so.
    /// </param>
    public static async Task<(int Code, string Output)> Capture(string[] words, bool compileOnce = false)
    {
        var start = Describe(words);
        if (compileOnce)
            start.Environment["DOTNET_TieredCompilation"] = "0";
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        using var patience = new CancellationTokenSource(Patience);
        using var ending = patience.Token.Register(() => process.Kill(entireProcessTree: true));
        string[] texts = await Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        await process.WaitForExitAsync();
        string overdue = patience.IsCancellationRequested ? $"Ended after {Patience.TotalMinutes} minutes." : "";
        return (process.ExitCode, string.Concat(texts) + overdue);
    }
}
