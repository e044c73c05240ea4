using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>Runs a script of steps against the headless game.</summary>
static partial class DriveVerb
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
        // Taken before the script's name, which is found by counting one value to every option that is left.
        bool quiet = arguments.Flag(QuietGame.Option);
        string? file = arguments.Loose(CanTake);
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

    /// <summary>A script that exists is no option's value, unless the option takes a file.</summary>
    static bool CanTake(string option, string word) =>
        option == "--resume" || !File.Exists(word) || Marked.With<DriveOptionAttribute>().Exists(
            marked => marked.Mark.Name == option && marked.Mark.Usage.Contains("FILE", StringComparison.Ordinal));

    /// <summary>
    /// The options of the script's first line that is not blank, if it is an options comment. One written further down
    /// would go unheeded, so it is refused.
    /// </summary>
    static List<string> OptionsIn(string file)
    {
        string[] lines = File.ReadAllLines(file);
        int first = Array.FindIndex(lines, line => !string.IsNullOrWhiteSpace(line));
        int later = Array.FindIndex(lines, first + 1, line => OptionsLine().IsMatch(line));
        if (later >= 0)
        {
            throw new PlainException($"{file}:{later + 1}: {lines[later].Trim()}\nOptions go on the first line that is not blank, and on one line.");
        }
        return first >= 0 && OptionsLine().Match(lines[first]) is { Success: true } opening
            ? [.. Steps.Split(lines[first][opening.Length..])]
            : [];
    }

    /// <summary>"# options:", in any case and with or without the blanks.</summary>
    [GeneratedRegex(@"^\s*#\s*options\s*:", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex OptionsLine();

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
        Console.WriteLine($"A script may give options on its first line that is not blank: {OptionsComment} --seed 3\nSteps:");
        Steps.All.ForEach(step => Console.WriteLine(step.Mark.HelpLine));
    }
}
