using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>One character as some font draws it. The advance is for a font size of 1.</summary>
sealed record Glyph(SKFont Font, ushort Id, float Advance)
{
    readonly Dictionary<float, SKPath> shapes = [];

    /// <summary>Its shape at <see cref="Fonts.ShapeSize"/>, from the pen's place on the baseline, thickened by a stroke.</summary>
    /// <param name="weight">The stroke's width, of the font size.</param>
    /// <remarks>Labels are drawn on several threads at once, and each shape is made once.</remarks>
    public SKPath ShapeAt(float weight)
    {
        lock (shapes)
        {
            if (shapes.TryGetValue(weight, out var known))
                return known;
            using var plain = Font.GetGlyphPath(Id) ?? new SKPath();
            using var pen = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = weight * Fonts.ShapeSize };
            return shapes[weight] = pen.GetFillPath(plain) ?? new SKPath();
        }
    }
}

/// <summary>The game's typeface, taken from the system by preference, with another for each glyph that it lacks.</summary>
static class Fonts
{
    public const float ShapeSize = 100;

    /// <summary>Of the font size. Lines are centred on their capitals, which is where the eye puts the middle.</summary>
    public const float CapHeight = 0.7f;

    static readonly string[] Preferred =
        ["Quicksand", "Arial Rounded MT Bold", "SF Pro Rounded", "Segoe UI", "Trebuchet MS", "Verdana", "DejaVu Sans"];

    static readonly Dictionary<int, Glyph> glyphs = [];
    static readonly Dictionary<string, SKFont> fallbacks = [];
    static readonly Lazy<SKFont> main = new(() => FontOf(PreferredFace() ?? SKTypeface.FromFamilyName(null, SKFontStyle.Bold)));

    public static Glyph GlyphOf(int codePoint)
    {
        lock (glyphs)
        {
            if (glyphs.TryGetValue(codePoint, out var known))
                return known;
            var font = main.Value.ContainsGlyph(codePoint) ? main.Value : Fallback(codePoint);
            ushort id = font.GetGlyph(codePoint);
            return glyphs[codePoint] = new Glyph(font, id, font.MeasureText([id]) / ShapeSize);
        }
    }

    static SKTypeface? PreferredFace() => Preferred
        .Select(family => (family, face: SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold)))
        .FirstOrDefault(match => match.face?.FamilyName == match.family).face;

    static SKFont Fallback(int codePoint)
    {
        if (SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, codePoint) is not { } face)
            return main.Value;
        return fallbacks.TryGetValue(face.FamilyName, out var font) ? font : fallbacks[face.FamilyName] = FontOf(face);
    }

    static SKFont FontOf(SKTypeface? face) =>
        new(face ?? SKTypeface.Default, ShapeSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
}
