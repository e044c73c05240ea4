/*
 * Compares the English and Spanish text tables key by key, and looks up the keys that templates
 * and marked code names ask for. Languages gathers the folders that hold a table, reads both
 * languages through Pieces and lets Compare word the fault. Keys joins two sources: the
 * UILocalization components in templates, and the names marked with TextKeyAttribute, which
 * SourceFaults judges by two lookups handed to it. Both checks yield one line per fault, so an
 * empty result means agreement.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>Both languages say the same things, and every key that is asked for is there.</summary>
static partial class TextCheck
{
    const string English = "English.json";
    const string Spanish = "Spanish.json";

    [Check("languages")]
    internal static IEnumerable<string> Languages()
    {
        foreach (string folder in Tables(English).Concat(Tables(Spanish)).Select(file => Path.GetDirectoryName(file.Path)!).Distinct())
        {
            // A lookup answers an absent key with an empty sequence, so a key of one language
            // reaches Compare as an empty list on the other side.
            var (english, spanish) = (Pieces(folder, English), Pieces(folder, Spanish));
            foreach (var key in english.Concat(spanish).Select(entries => entries.Key).Distinct())
            {
                if (Compare(english[key].ToList(), spanish[key].ToList()) is { } fault)
                {
                    yield return $"{folder}: '{key}' {fault}";
                }
            }
        }
    }

    [Check("text-keys")]
    internal static IEnumerable<string> Keys()
    {
        var anywhere = Tables(English)
            .SelectMany(file => JsonElement.Parse(file.ReadText()).EnumerateObject())
            .Select(text => text.Name)
            .ToHashSet();
        // Labels with an empty key are passed over. The others are looked up in the table of their
        // own path, so the same key in another table does not count.
        var inTemplates =
            from label in Content.Components<UILocalization>()
            where !string.IsNullOrEmpty(label.Component.key) && !LocalizationHelper.Get(label.Component.path).Has(label.Component.key)
            select $"{label.File.Path}: {label.Component.Node} asks for the text '{label.Component.key}', which is missing";
        return inTemplates.Concat(SourceFaults(MarkedNames.Of<TextKeyAttribute>(), LocalizationHelper.Get().Has, anywhere.Contains));
    }

    /// <summary>A fault for each key in the code that is not in its table.</summary>
    public static IEnumerable<string> SourceFaults(IEnumerable<NameUse> uses, Func<string, bool> inUsualTable, Func<string, bool> inAnyTable) =>
        MarkedNames.Unknown(uses, "text", use => ((TextKeyAttribute)use.Mark).AnyTable ? inAnyTable(use.Name) : inUsualTable(use.Name));

    static IEnumerable<AssetFile> Tables(string language) =>
        Content.Files(".json").Where(file => Path.GetFileName(file.Path) == language);

    /// <summary>Read piece by piece, since joining them would hide a key that two of them hold.</summary>
    static ILookup<string, Entry> Pieces(string folder, string language)
    {
        string path = Path.Combine(Bundles.ContentFolder, folder, language);
        // The language name may be a folder of pieces or a single file. If it is neither, the
        // result is empty and each key of the other language is reported as alone.
        string[] files = Directory.Exists(path) ? Directory.GetFiles(path) : File.Exists(path) ? [path] : [];
        return (from file in files.Order(StringComparer.Ordinal)
                from member in JsonElement.Parse(File.ReadAllText(file)).EnumerateObject()
                select (member.Name, Entry: new Entry(Path.GetFileName(file), member.Value.ToString())))
            .ToLookup(text => text.Name, text => text.Entry);
    }

    /// <summary>
    /// Order matters: an empty side is settled first, then one entry on each side. What is left has
    /// several on some side, so 2 English and 1 Spanish names the two English pieces.
    /// </summary>
    static string? Compare(List<Entry> english, List<Entry> spanish) => (english, spanish) switch
    {
        ([], [var only, ..]) => $"is in {Spanish}/{only.Piece} alone",
        ([var only, ..], []) => $"is in {English}/{only.Piece} alone",
        ([var one], [var other]) => Placeholders(one).SetEquals(Placeholders(other)) ? null : "has other placeholders in Spanish",
        _ => $"is given twice, in {string.Join(" and ", (english.Count > 1 ? english : spanish).Select(entry => entry.Piece))}",
    };

    static HashSet<string> Placeholders(Entry entry) => [.. Placeholder().Matches(entry.Text).Select(match => match.Value)];

    /// <summary>
    /// The match stops before the closing brace, so "{0}" and "{0:N0}" both give "{0" and a
    /// different format is no fault.
    /// </summary>
    [GeneratedRegex(@"\{\d+")]
    private static partial Regex Placeholder();

    sealed record Entry(string Piece, string Text);
}
