using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Orchardine.Engine;

/// <summary>A character with the style that the tags around it give.</summary>
/// <param name="Index">Where it stands in the text, tags counted.</param>
/// <param name="CodePoint">The character.</param>
/// <param name="Scale">Of the label's font size.</param>
/// <param name="Color">Null for the label's own.</param>
readonly record struct StyledChar(int Index, int CodePoint, float Scale, Color? Color);

/// <summary>Reads the tags that a label knows, &lt;color=name&gt; and &lt;size=n&gt;. Any other prints as it stands.</summary>
static partial class Markup
{
    public static List<StyledChar> Read(string text, float fontSize, bool tags)
    {
        var styled = new List<StyledChar>(text.Length);
        Stack<Color?> colors = new([null]);
        Stack<float> scales = new([1]);
        for (int at = 0; at < text.Length;)
        {
            if (tags && text[at] == '<' && Tag().Match(text, at) is { Success: true } tag && Apply(tag))
            {
                at += tag.Length;
                continue;
            }
            Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out int length);
            if (rune.Value != '\r')
                styled.Add(new StyledChar(at, rune.Value == '\t' ? ' ' : rune.Value, scales.Peek(), colors.Peek()));
            at += length;
        }
        return styled;

        bool Apply(Match tag)
        {
            string value = tag.Groups["value"].Value.Trim('"');
            switch (tag.Groups["name"].Value)
            {
                case "color" when Color.TryParse(value, out var color): colors.Push(color); return true;
                case "size" when float.TryParse(value, CultureInfo.InvariantCulture, out float size) && size is > 0 and < 1000:
                    scales.Push(size / fontSize);
                    return true;
                case "/color" when colors.Count > 1: colors.Pop(); return true;
                case "/size" when scales.Count > 1: scales.Pop(); return true;
                default: return false;
            }
        }
    }

    [GeneratedRegex(@"\G<(?<name>/?(color|size))(=(?<value>[^<>]+))?>")]
    private static partial Regex Tag();
}
