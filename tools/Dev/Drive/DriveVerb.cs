namespace Orchardine.Dev;

/// <summary>Runs a script of steps against the headless game.</summary>
static class DriveVerb
{
    const string OptionsComment = "# options:";

    [Verb("drive [OPTIONS] [SCRIPT]", "runs the game headless from a script or standard input; --help lists the steps")]
    internal static int Run(Arguments arguments)
    {
        if (arguments.Flag("--help"))
        {
            PrintHelp();
            return 0;
        }
        string? resumed = arguments.Option("--resume");
        // Taken before the script's name, which is not the last word while a flag stands before it.
        bool quiet = arguments.Flag(QuietGame.Option);
        string? file = arguments.Last();
        using var script = file == null ? Console.In : Open(file);
        QuietGame.Merge(arguments, quiet, file == null ? [] : OptionsIn(file));
        var options = DriveOptions.Take(arguments);
        arguments.Rest(atMost: 0);

        using var game = new Driver(options);
        game.Start();
        return Play(game, script, resumed ?? file ?? "input");
    }

    static StreamReader Open(string file) =>
        File.Exists(file) ? File.OpenText(file) : throw new PlainException($"There is no script {file}.");

    static List<string> OptionsIn(string file) =>
    [
        .. File.ReadLines(file)
            .TakeWhile(line => line.StartsWith('#'))
            .Where(line => line.StartsWith(OptionsComment, StringComparison.Ordinal))
            .SelectMany(line => Steps.Split(line[OptionsComment.Length..])),
    ];

    static int Play(Driver game, TextReader script, string name)
    {
        for (int number = 1; script.ReadLine() is { } line; number++)
        {
            try
            {
                game.Run(line);
            }
            catch (Exception failure)
            {
                bool explained = failure is PlainException or ContentException;
                throw new PlainException($"{name}:{number}: {line.Trim()}\n{(explained ? failure.Message : failure)}");
            }
            if (game.ClosedFor is { } closedFor)
            {
                return Resume(game, closedFor, new string('\n', number) + script.ReadToEnd(), name);
            }
        }
        game.Quit();
        return 0;
    }

    /// <summary>Hands the remaining steps to a new process on the same data folder.</summary>
    static int Resume(Driver game, TimeSpan closedFor, string steps, string name)
    {
        game.Abandon();
        if (string.IsNullOrWhiteSpace(steps))
        {
            return 0;
        }
        var now = Device.Clock.GetUtcNow() + closedFor;
        // The same seed again would repeat the ids that the first run has already handed out.
        var options = game.Options with { Data = game.Folder.Root, Seed = game.Options.Seed + 1, Now = now };
        return Subprocess.Run(["drive", "--resume", name, .. options.ToWords()], steps);
    }

    static void PrintHelp()
    {
        Console.WriteLine($"Usage: ./dev drive {DriveOptions.Usage} [SCRIPT]");
        Marked.With<DriveOptionAttribute>().ForEach(option => Console.WriteLine(option.Mark.HelpLine));
        Console.WriteLine(QuietGame.HelpLine);
        Console.WriteLine($"A script may give options in an opening comment: {OptionsComment} --seed 3\nSteps:");
        Steps.All.ForEach(step => Console.WriteLine(step.Mark.HelpLine));
    }
}
