/*
 * Picks scripts by the words given and hands each to Subprocess.RunAll as a "drive" command of its
 * own, whose result becomes the verb's.
 */
namespace Orchardine.Dev;

/// <summary>Runs the scripts of <c>tests/scenarios</c>.</summary>
static class Scenarios
{
    [Verb("scenarios [WORD...]", "runs the scenarios whose path holds one of the words, or all")]
    internal static int Run(Arguments arguments)
    {
        var words = arguments.Rest();
        // Words are matched with their case, against the shortened path, and one match is enough.
        var jobs = Repository.Files("tests/scenarios", "*.txt")
            .Select(Repository.Shorten)
            .Where(path => words.Count == 0 || words.Any(path.Contains))
            .Select(path => (path, new[] { "drive", path }))
            .ToList();
        // Scenarios name their level files from the root.
        Directory.SetCurrentDirectory(Repository.Root);
        // Nothing to run is an error, so a mistyped word cannot pass for a success.
        return jobs.Count > 0 ? Subprocess.RunAll("scenarios", jobs) : throw new PlainException("No scenario matches.");
    }
}
