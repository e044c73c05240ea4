namespace Orchardine.Dev;

/// <summary>The workbench behind <c>./dev VERB</c>.</summary>
static class Program
{
    static int Main(string[] words)
    {
        var verbs = Marked.With<VerbAttribute>();
        if (verbs.Find(verb => verb.Mark.Name == words.FirstOrDefault()) is not { } chosen)
        {
            Console.Error.WriteLine("Usage: ./dev VERB");
            verbs.ForEach(verb => Console.Error.WriteLine(verb.Mark.HelpLine));
            return 2;
        }
        try
        {
            return (int)chosen.Call(new Arguments(words.Skip(1)))!;
        }
        catch (Exception failure) when (failure is PlainException or ContentException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }
}

/// <summary>Marks <c>static int Run(Arguments)</c> as a verb of <c>./dev</c>; the result is the exit code.</summary>
sealed class VerbAttribute(string usage, string help) : MarkAttribute(usage, help);
