/*
 * Holds a colour as four floats and reads one from text or a packed integer. Parse wraps TryParse,
 * which tries the palette first and then brings hex text to eight digits, so that one path through
 * FromRgb and WithAlpha serves each hex form. Channels are not clamped on construction.
 */
using System.Globalization;

namespace Orchardine.Engine;

/// <summary>A colour with channels from 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Static fields initialise in textual order, so this table must stay below the four colours it
    /// copies; above them it would take all-zero values.
    /// </summary>
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = White,
        ["black"] = Black,
        ["gray"] = Gray,
        ["grey"] = Gray,
        ["clear"] = Clear,
        ["red"] = FromRgb(0xe8402f),
        ["green"] = FromRgb(0x4fae22),
        ["blue"] = FromRgb(0x2a8fdc),
        ["yellow"] = FromRgb(0xffe763),
        ["gold"] = FromRgb(0xffd23e),
        ["orange"] = FromRgb(0xf7871b),
        ["purple"] = FromRgb(0x9a55e0),
        ["cyan"] = FromRgb(0x4fd8e8),
        ["brown"] = FromRgb(0x7a4520),
        ["bark"] = FromRgb(0x5a3214),
        ["cream"] = FromRgb(0xfffaea),
        ["green-edge"] = FromRgb(0x2c6e14),
        ["gold-edge"] = FromRgb(0xa8590c),
        ["blue-edge"] = FromRgb(0x175a96),
        ["red-edge"] = FromRgb(0x7d1c14),
        ["purple-edge"] = FromRgb(0x4b2188),
        ["teal-edge"] = FromRgb(0x0f5f5a),
        ["pink-edge"] = FromRgb(0x8e2353),
        ["orange-edge"] = FromRgb(0x92400c),
        ["gray-edge"] = FromRgb(0x555e6b),
    };

    /// <summary>
    /// Bits above the low 24 are ignored and alpha stays 1: 0xff8000 gives 1, about 0.502 and 0.
    /// </summary>
    public static Color FromRgb(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>Reads "#rgb", "#rrggbb", "#rrggbbaa" or a name of the game's palette.</summary>
    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException("expected #rrggbb, #rrggbbaa or a colour's name");

    public static bool TryParse(string text, out Color color)
    {
        // A miss sets the colour to all zeros, which the caller keeps when the result is false.
        if (Named.TryGetValue(text, out color))
            return true;
        // Short digits are doubled and an opaque alpha appended, so "#f80" becomes "ff8800ff";
        // other shapes become empty text, which fails to parse.
        string digits = text switch
        {
            ['#', var r, var g, var b] => $"{r}{r}{g}{g}{b}{b}ff",
            ['#', .. { Length: 6 } rgb] => rgb + "ff",
            ['#', .. { Length: 8 } rgba] => rgba,
            _ => "",
        };
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out uint value))
            return false;
        color = FromRgb((int)(value >> 8)).WithAlpha((value & 255) / 255f);
        return true;
    }

    /// <summary>
    /// Maths.Lerp clamps t, so a t beyond 0..1 gives an end colour.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        Maths.Lerp(from.R, to.R, t), Maths.Lerp(from.G, to.G, t), Maths.Lerp(from.B, to.B, t), Maths.Lerp(from.A, to.A, t));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
