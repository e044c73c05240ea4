using System.Globalization;

namespace Orchardine.Dev;

/// <summary>The shape of the headless screen, which a window would give by its own size.</summary>
static class ShapeSteps
{
    [DriveOption("--shape W:H", "a screen of that shape, 1080 pixels high, such as 4:3 or 21:9; or WxH, of that many pixels, such as 960x540", Lasting = true)]
    internal static void Start(Driver _, string shape) => Apply(shape);

    [Step("shape W:H", "the screen takes that shape at once, 1080 pixels high (or WxH pixels), as a window dragged by its edge")]
    internal static void Change(Driver game, string shape)
    {
        Apply(shape);
        game.Frame();
    }

    /// <summary>The screen of that shape, 1080 pixels high: "4:3", "21:9" or "2.6:1"; or of that size: "960x540".</summary>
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
            throw new PlainException($"A shape is written as W:H, such as 4:3, not \"{shape}\".");
        }
        return ((int)MathF.Round(Camera.ReferenceHeight * across / down), Camera.ReferenceHeight);
    }

    static void Apply(string shape)
    {
        var (width, height) = Parse(shape);
        Camera.Resize(width, height);
    }
}
