using System.Globalization;
using SkiaSharp;

namespace Orchardine.Dev;

/// <summary>The shape of the headless window, which a real one would give by its own size.</summary>
static class ShapeSteps
{
    /// <summary>The picture in which the bars are looked at is this high, unless that would make it wider than its most.</summary>
    const int BarPictureHeight = 180, BarPictureWidth = 1024;

    [DriveOption("--shape W:H", "a window of that shape, 1080 pixels high, such as 4:3 or 21:9; or WxH, of that many pixels, such as 960x540; 16 to 16384 a side", Lasting = true)]
    internal static void Start(Driver _, string shape) => Apply(shape);

    [Step("shape W:H", "the window takes that shape at once, 1080 pixels high (or WxH pixels), as one dragged by its edge")]
    internal static void Change(Driver game, string shape)
    {
        Apply(shape);
        game.Frame();
    }

    [Step("expect-bars RRGGBB [RRGGBB]", "waits, 10 s at most, until the bars beside the screen, as the window shows them, are of that colour, to 2 in 255; given two, the left or top one of the first and the other of the second")]
    internal static void ExpectBars(Driver game, string colour, string? second = null)
    {
        var wanted = (First: ColourOf(colour), Second: ColourOf(second ?? colour));
        var shown = wanted;
        game.WaitUntil(
            () => Near((shown = Bars()).First, wanted.First) && Near(shown.Second, wanted.Second),
            () => shown.First == shown.Second ? $"the bars are {Hex(shown.First)}" : $"the bars are {Hex(shown.First)} and {Hex(shown.Second)}",
            Driver.Settling);

        static bool Near(SKColor a, SKColor b) =>
            Math.Abs(a.Red - b.Red) <= 2 && Math.Abs(a.Green - b.Green) <= 2 && Math.Abs(a.Blue - b.Blue) <= 2;
        static string Hex(SKColor c) => $"{c.Red:x2}{c.Green:x2}{c.Blue:x2}";
    }

    static SKColor ColourOf(string colour) => colour.Length == 6 && SKColor.TryParse($"#{colour}", out var parsed)
        ? parsed
        : throw new PlainException($"A colour of the bars is written as RRGGBB, such as 336c35, not \"{colour}\".");

    /// <summary>The colours of the bars beside the screen: the left one and the right one, or the top one and the bottom one beside a narrow screen.</summary>
    static (SKColor First, SKColor Second) Bars()
    {
        var window = Camera.WindowSize;
        if (window == Camera.ScreenSize)
            throw new PlainException($"A window of {window.X} x {window.Y} has no bars.");
        float scale = MathF.Min(BarPictureHeight / window.Y, BarPictureWidth / window.X);
        using var picture = SKBitmap.Decode(Driver.Picture(Math.Max((int)(window.X * scale), 1), Math.Max((int)(window.Y * scale), 1)));
        bool beside = window.X > Camera.ScreenSize.X;
        return beside
            ? (picture.GetPixel(1, picture.Height / 2), picture.GetPixel(picture.Width - 2, picture.Height / 2))
            : (picture.GetPixel(picture.Width / 2, 1), picture.GetPixel(picture.Width / 2, picture.Height - 2));
    }

    /// <summary>The fewest and most pixels a side of a driven window may have; a picture holds no more either.</summary>
    public const int LeastSide = 16, MostSide = 16384;

    /// <summary>The window of that shape, 1080 pixels high: "4:3", "21:9" or "2.6:1"; or of that size: "960x540".</summary>
    public static (int Width, int Height) Parse(string shape)
    {
        if (shape.Split('x') is [var wide, var high] && int.TryParse(wide, out int width) && int.TryParse(high, out int height))
        {
            return IsSide(width) && IsSide(height)
                ? (width, height)
                : throw new PlainException($"A window is {LeastSide} to {MostSide} pixels a side, not {shape}.");
        }
        var parts = shape.Split(':');
        if (parts.Length != 2
            || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double across)
            || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double down)
            || !(across > 0 && down > 0))
        {
            throw new PlainException($"A shape is written as W:H, such as 4:3, or as WxH pixels, such as 960x540, not \"{shape}\".");
        }
        double wideAtHeight = Math.Round(Camera.ReferenceHeight * across / down);
        if (!(wideAtHeight >= LeastSide && wideAtHeight <= MostSide))
        {
            throw new PlainException(
                $"A shape of {shape} would make a window {wideAtHeight} pixels wide at {Camera.ReferenceHeight} high; a window is {LeastSide} to {MostSide} pixels a side.");
        }
        return ((int)wideAtHeight, Camera.ReferenceHeight);
    }

    static bool IsSide(int pixels) => pixels is >= LeastSide and <= MostSide;

    /// <summary>The screen is cut to the shapes that the scenes fill, as in a window, with bars beside it beyond them.</summary>
    static void Apply(string shape)
    {
        var (width, height) = Parse(shape);
        Camera.FitWindow(width, height);
    }
}
