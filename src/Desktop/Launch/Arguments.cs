using System.Globalization;

namespace Orchardine.Desktop;

/// <summary>A command line from which the known options are taken one by one, so that what is left can be judged.</summary>
public sealed class Arguments(IEnumerable<string> words)
{
    readonly List<string> words = [.. words];

    public bool Flag(string name)
    {
        bool given = words.Remove(name);
        return given && words.Contains(name) ? throw Twice(name) : given;
    }

    public string? Option(string name)
    {
        int at = words.IndexOf(name);
        if (at < 0)
        {
            return null;
        }
        if (at + 1 == words.Count || IsOption(words[at + 1]))
        {
            throw new PlainException($"{name} needs a value.");
        }
        string value = words[at + 1];
        words.RemoveRange(at, 2);
        return words.Contains(name) ? throw Twice(name) : value;
    }

    /// <summary>An option that is "off" or "on", and nothing else.</summary>
    public bool? Switch(string name) => Option(name) is { } state ? IsOn(state, name) : null;

    public static bool IsOn(string state, string name) => state switch
    {
        "on" => true,
        "off" => false,
        _ => throw new PlainException($"{name} is off or on, not \"{state}\"."),
    };

    public T? Option<T>(string name) where T : struct, IParsable<T> => Option(name) is { } text ? Parse<T>(text, name) : null;

    /// <summary>
    /// Takes the first word, wherever it stands, that is neither an option nor the value of one. Every option left counts
    /// as having one value, so flags are taken before. A word that <paramref name="canTake"/> refuses to an option is no
    /// value of it, so that "--dice SCRIPT" lacks a value instead of swallowing the script.
    /// </summary>
    public string? Loose(Func<string, string, bool> canTake)
    {
        for (int at = 0; at < words.Count; at++)
        {
            if (!IsOption(words[at]))
            {
                string loose = words[at];
                words.RemoveAt(at);
                return loose;
            }
            if (at + 1 < words.Count && !IsOption(words[at + 1]) && canTake(words[at], words[at + 1]))
            {
                at++;
            }
        }
        return null;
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

    /// <remarks>
    /// A number with a fraction takes no comma: read as a thousands separator, a decimal comma would make "1,5" fifteen.
    /// </remarks>
    public static T Parse<T>(string text, string purpose) where T : IParsable<T> =>
        !((typeof(T) == typeof(double) || typeof(T) == typeof(float)) && text.Contains(',', StringComparison.Ordinal))
        && T.TryParse(text, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new PlainException($"\"{text}\" is no valid value for {purpose}.");

    static PlainException Twice(string name) => new($"{name} is given twice.");

    static bool IsOption(string word) => word.StartsWith("--", StringComparison.Ordinal);
}
