using System.Globalization;
using SkiaSharp;

namespace Orchardine.Dev;

/// <summary>The shape of the headless window, which a real one would give by its own size.</summary>
static class ShapeSteps
{
    [DriveOption("--shape W:H", "a window of that shape, 1080 pixels high, such as 4:3 or 21:9; or WxH, of that many pixels, such as 960x540", Lasting = true)]
    internal static void Start(Driver _, string shape) => Apply(shape);

    [Step("shape W:H", "the window takes that shape at once, 1080 pixels high (or WxH pixels), as one dragged by its edge")]
    internal static void Change(Driver game, string shape)
    {
        Apply(shape);
        game.Frame();
    }

    [Step("expect-bars RRGGBB", "waits, 10 s at most, until the bars beside the screen, as the window shows them, are of that colour, to 2 in 255")]
    internal static void ExpectBars(Driver game, string colour)
    {
        if (colour.Length != 6 || !SKColor.TryParse($"#{colour}", out var wanted))
            throw new PlainException($"A colour of the bars is written as RRGGBB, such as 336c35, not \"{colour}\".");
        var shown = wanted;
        game.WaitUntil(() => Near(shown = Bar(), wanted), () => $"the bars are {shown.Red:x2}{shown.Green:x2}{shown.Blue:x2}", Driver.Settling);

        static bool Near(SKColor a, SKColor b) =>
            Math.Abs(a.Red - b.Red) <= 2 && Math.Abs(a.Green - b.Green) <= 2 && Math.Abs(a.Blue - b.Blue) <= 2;
    }

    /// <summary>The colour of the bars beside the screen: of the left one, or the top one beside a narrow screen.</summary>
    static SKColor Bar()
    {
        if (Camera.WindowSize == Camera.ScreenSize)
            throw new PlainException($"A window of {Camera.WindowSize.X} x {Camera.WindowSize.Y} has no bars.");
        using var picture = SKBitmap.Decode(Driver.Picture(320));
        bool beside = Camera.WindowSize.X > Camera.ScreenSize.X;
        return beside ? picture.GetPixel(1, picture.Height / 2) : picture.GetPixel(picture.Width / 2, 1);
    }

    /// <summary>The window of that shape, 1080 pixels high: "4:3", "21:9" or "2.6:1"; or of that size: "960x540".</summary>
    public static (int Width, int Height) Parse(string shape)
    {
        if (shape.Split('x') is [var wide, var high] && int.TryParse(wide, out int width) && int.TryParse(high, out int height)
            && width > 0 && height > 0)
        {
            return (width, height);
        }
        var parts = shape.Split(':');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float across)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float down)
            || across <= 0 || down <= 0)
        {
            throw new PlainException($"A shape is written as W:H, such as 4:3, or as WxH pixels, such as 960x540, not \"{shape}\".");
        }
        return ((int)MathF.Round(Camera.ReferenceHeight * across / down), Camera.ReferenceHeight);
    }

    /// <summary>The screen is cut to the shapes that the scenes fill, as in a window, with bars beside it beyond them.</summary>
    static void Apply(string shape)
    {
        var (width, height) = Parse(shape);
        Camera.FitWindow(width, height);
    }
}
