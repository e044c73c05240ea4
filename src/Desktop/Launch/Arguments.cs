using System.Globalization;

namespace Orchardine.Desktop;

/// <summary>A command line from which the known options are taken one by one, so that what is left can be judged.</summary>
public sealed class Arguments(IEnumerable<string> words)
{
    readonly List<string> words = [.. words];

    public bool Flag(string name) => words.Remove(name);

    public string? Option(string name)
    {
        int at = words.IndexOf(name);
        if (at < 0)
        {
            return null;
        }
        if (at + 1 == words.Count)
        {
            throw new PlainException($"{name} needs a value.");
        }
        string value = words[at + 1];
        words.RemoveRange(at, 2);
        return value;
    }

    public T? Option<T>(string name) where T : struct, IParsable<T> => Option(name) is { } text ? Parse<T>(text, name) : null;

    /// <summary>Takes the last word, unless it is an option or the value of one.</summary>
    public string? Last()
    {
        if (words.Count == 0 || words.TakeLast(2).Any(IsOption))
        {
            return null;
        }
        string last = words[^1];
        words.RemoveAt(words.Count - 1);
        return last;
    }

    /// <summary>Adds each "--name value" pair whose name is not given yet.</summary>
    public void AddDefaults(IEnumerable<string> pairs) =>
        words.AddRange([.. pairs.Chunk(2).Where(pair => !words.Contains(pair[0])).SelectMany(pair => pair)]);

    /// <summary>The words that are no options. Call it after every known option has been taken.</summary>
    public IReadOnlyList<string> Rest(int atLeast = 0, int atMost = int.MaxValue)
    {
        if (words.Find(IsOption) is { } unknown)
        {
            throw new PlainException($"Unknown option {unknown}.");
        }
        if (words.Count < atLeast)
        {
            throw new PlainException("An argument is missing.");
        }
        return words.Count <= atMost ? words : throw new PlainException($"Unexpected argument {words[atMost]}.");
    }

    public static T Parse<T>(string text, string purpose) where T : IParsable<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new PlainException($"\"{text}\" is no valid value for {purpose}.");

    static bool IsOption(string word) => word.StartsWith("--", StringComparison.Ordinal);
}
