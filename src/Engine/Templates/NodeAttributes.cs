/*
 * Translates the text of one node attribute into a property of a Blueprint. Set picks the property
 * by attribute name, and the two tables supply the keywords that pivot and anchor accept in place
 * of numbers. Attributes are applied one at a time over whatever the node already holds, so a
 * later one replaces an earlier.
 */
namespace Orchardine.Engine;

/// <summary>The attributes by which a template names and places a node.</summary>
static class NodeAttributes
{
    /// <summary>
    /// Fractions with x running from the left and y from the bottom, so top-left is (0, 1).
    /// </summary>
    static readonly Dictionary<string, Vector2> Points = new()
    {
        ["center"] = new(0.5f, 0.5f),
        ["left"] = new(0, 0.5f),
        ["right"] = new(1, 0.5f),
        ["top"] = new(0.5f, 1),
        ["bottom"] = new(0.5f, 0),
        ["top-left"] = new(0, 1),
        ["top-right"] = new(1, 1),
        ["bottom-left"] = new(0, 0),
        ["bottom-right"] = new(1, 0),
    };

    static readonly Dictionary<string, (Vector2, Vector2)> Spans = new()
    {
        ["fill"] = (new(0, 0), new(1, 1)),
        ["fill-x"] = (new(0, 0.5f), new(1, 0.5f)),
        ["fill-y"] = (new(0.5f, 0), new(0.5f, 1)),
        ["fill-top"] = (new(0, 1), new(1, 1)),
        ["fill-bottom"] = (new(0, 0), new(1, 0)),
        ["fill-left"] = (new(0, 0), new(0, 1)),
        ["fill-right"] = (new(1, 0), new(1, 1)),
    };

    public static void Set(Blueprint node, string attribute, string text)
    {
        // An inset set earlier, perhaps by an included template, is dropped here. One given after
        // size or anchor stays, so the order of attributes matters.
        if (attribute is "size" or "anchor")
            node.Insets = null;
        switch (attribute)
        {
            case "name": node.Name = text; break;
            case "active": node.Active = bool.Parse(text); break;
            case "pos": node.Position = Numbers.Triple(text); break;
            case "size": node.Size = Numbers.Pair(text); break;
            case "scale": node.Scale = Numbers.Triple(text, defaultZ: 1); break;
            // A single number turns about z alone: 45 gives (0, 0, 45).
            case "rotate": node.Euler = Numbers.Parse(text) is [var z] ? new Vector3(0, 0, z) : Numbers.Triple(text); break;
            case "pivot": node.Pivot = Point(text); break;
            case "anchor": node.Anchors = Anchors(text); break;
            case "inset": node.Insets = Insets.Parse(text); break;
            default: throw new FormatException("a node has name, active, pos, size, scale, rotate, pivot, anchor and inset");
        }
    }

    static Vector2 Point(string text) => Points.TryGetValue(text, out var point) ? point : Numbers.Pair(text);

    static (Vector2, Vector2) Anchors(string text)
    {
        if (Spans.TryGetValue(text, out var span))
            return span;
        // Four numbers give two opposite corners. A keyword or a pair gives one point twice, so
        // top-left becomes (0, 1) and (0, 1).
        return !Points.ContainsKey(text) && Numbers.Parse(text) is [var left, var bottom, var right, var top]
            ? (new(left, bottom), new(right, top))
            : (Point(text), Point(text));
    }
}
