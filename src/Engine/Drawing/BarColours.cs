using System.Xml;

namespace Orchardine.Engine;

/// <summary>
/// The colours of the bars beside a background in a window beyond every shape it fills: the scene's own, and at each
/// edge the one that goes on from it there, which is the scene's unless the picture names another, such as the sky's
/// above a landscape whose ground is the scene's colour.
/// </summary>
public sealed record BarColours(Color Scene, Color Top, Color Bottom, Color Left, Color Right)
{
    /// <summary>The colours of the two bars, above and below the screen or left and right of it: the first, then the second.</summary>
    public (Color First, Color Second) Facing(bool sides) => sides ? (Left, Right) : (Top, Bottom);

    /// <summary>
    /// From an SVG's first tag: <c>data-bars</c> for the scene, and <c>data-bars-top</c>, <c>-bottom</c>, <c>-left</c> and
    /// <c>-right</c> for an edge that shows another colour. Null where the tag names none.
    /// </summary>
    internal static BarColours? Read(XmlReader tag)
    {
        string?[] edges = [tag["data-bars-top"], tag["data-bars-bottom"], tag["data-bars-left"], tag["data-bars-right"]];
        if (tag["data-bars"] is not { } named)
        {
            return edges.Any(edge => edge is not null)
                ? throw new FormatException("an edge's data-bars-... needs data-bars, the colour of the scene's other bars")
                : null;
        }
        var scene = Color.Parse(named);
        Color At(int edge) => edges[edge] is { } colour ? Color.Parse(colour) : scene;
        return new BarColours(scene, At(0), At(1), At(2), At(3));
    }
}
