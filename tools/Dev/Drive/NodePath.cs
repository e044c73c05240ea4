using System.Globalization;
using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>
/// The end of a node's path, as scripts write it. "(Clone)" may be left out, "a//b" is a "b" anywhere below an "a",
/// and "row[2]" is the third active sibling named "row".
/// </summary>
sealed partial class NodePath(string text)
{
    readonly (string Name, int? Place)[] parts = [.. text.Split('/').Select(ReadPart)];

    public bool Matches(Node node) => Matches(node, parts.Length - 1);

    public override string ToString() => text;

    static (string, int?) ReadPart(string part) =>
        Numbered().Match(part) is { Success: true } numbered
            ? (numbered.Groups[1].Value, int.Parse(numbered.Groups[2].Value, CultureInfo.InvariantCulture))
            : (part, null);

    static bool IsNamed(Node node, string name) =>
        node.Name.StartsWith(name, StringComparison.Ordinal) && node.Name.AsSpan(name.Length) is "" or Node.CloneSuffix;

    bool Matches(Node? node, int last)
    {
        if (last < 0 || node == null)
        {
            return last < 0;
        }
        var (name, place) = parts[last];
        if (name == "")
        {
            return Matches(node, last - 1) || Matches(node.Parent, last);
        }
        return IsNamed(node, name) && (place == null || place == PlaceOf(node, name)) && Matches(node.Parent, last - 1);
    }

    static int PlaceOf(Node node, string name) =>
        (node.Parent?.Children ?? World.Roots).TakeWhile(other => other != node).Count(other => other.Active && IsNamed(other, name));

    [GeneratedRegex(@"^(.+)\[(\d{1,6})\]$")]
    private static partial Regex Numbered();
}
