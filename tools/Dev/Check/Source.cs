using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>The game's source, searched for names written out in full. A name that is put together is left to the scenarios.</summary>
static class Source
{
    /// <summary>A whole argument that is a plain string literal.</summary>
    const string Literal = """
        (\(|(?<=,))\s*"(?<name>[^"\\{}]+)"\s*[,)]
        """;

    public static List<(string Path, string Text)> Files => field ??=
    [
        .. from folder in (string[])["src/Game", "src/Services"]
           from file in Repository.Files(folder, "*.cs")
           select (Repository.Shorten(file), File.ReadAllText(file)),
    ];

    /// <summary>Each first argument of the calls that <paramref name="callee"/>, a regular expression, matches.</summary>
    public static IEnumerable<Mention> Mentions(string callee)
    {
        var call = new Regex($"(?:{callee}){Literal}");
        foreach (var (path, text) in Files)
        {
            foreach (Match match in call.Matches(text))
            {
                int start = text.LastIndexOf('\n', match.Index) + 1;
                int end = text.IndexOf('\n', match.Index + match.Length);
                string line = text[start..(end < 0 ? text.Length : end)].Trim();
                if (!line.StartsWith("//", StringComparison.Ordinal))
                {
                    int number = text.AsSpan(0, match.Index).Count('\n') + 1;
                    yield return new Mention(match.Groups["name"].Value, path, number, line);
                }
            }
        }
    }

    /// <summary>A fault for each such name that is not known.</summary>
    public static IEnumerable<string> Unknown(string kind, string callee, Func<string, bool> isKnown) =>
        Mentions(callee).Where(mention => !isKnown(mention.Name)).Select(mention => $"{mention.Place}: no {kind} '{mention.Name}'");
}

/// <summary>A name in the source, and the line it stands on.</summary>
sealed record Mention(string Name, string File, int LineNumber, string Line)
{
    public string Place => $"{File}:{LineNumber}";
}
