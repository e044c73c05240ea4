namespace Orchardine.Dev;

/// <summary>
/// Marks <c>static IEnumerable&lt;string&gt; Name()</c> as a rule of <c>./dev check</c>. It runs with every bundle
/// loaded and no game started, and yields a line for each fault, beginning with the file.
/// </summary>
sealed class CheckAttribute(string name) : MarkAttribute(name);

/// <summary>Holds the content, and what the code asks of it, against every rule.</summary>
static class CheckVerb
{
    /// <summary>Whether one rule was asked for by name, which may then say more than its faults.</summary>
    public static bool Alone { get; private set; }

    [Verb("check [RULE...]", "reports missing widgets, pictures, clips, sounds, texts and rows, and broken rules")]
    internal static int Run(Arguments arguments)
    {
        var rules = Marked.Choose<CheckAttribute>(arguments.Rest());
        Alone = rules.Count == 1 && arguments.Rest().Count == 1;
        using var game = new Driver(DriveOptions.Parse(""));
        int broken = rules.Count(rule => !Holds(rule));
        Console.WriteLine($"check: {rules.Count - broken} held, {broken} did not");
        return broken == 0 ? 0 : 1;
    }

    static bool Holds(Marked<CheckAttribute> rule)
    {
        var faults = new List<string>();
        void Hear(LogEntry entry) => faults.AddRange(entry.Level >= LogLevel.Error ? [entry.Text] : []);

        GameLaunch.LoadEveryBundle();
        Log.Written += Hear;
        try
        {
            foreach (string fault in (IEnumerable<string>)rule.Call()!)
            {
                faults.Add(fault);
            }
        }
        catch (Exception failure)
        {
            faults.Add(failure is ContentException ? failure.Message : failure.ToString());
        }
        Log.Written -= Hear;
        foreach (string fault in faults.Distinct())
        {
            Console.WriteLine($"{rule.Mark.Name}: {fault}");
        }
        return faults.Count == 0;
    }
}
