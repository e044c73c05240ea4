using SkiaSharp;
using Svg.Skia;

namespace Orchardine.Dev;

/// <summary>
/// The game's icon as the systems' file managers take it: drawn from the same art as the window's icon, at each size
/// that a Windows icon and a macOS icon set hold, each size a PNG of its own.
/// </summary>
static class IconArt
{
    public const string Art = "content/builtin/app_icon.svg";
    public const string WindowsIcon = "src/Desktop/Package/Orchardine.ico";
    public const string MacIcon = "src/Desktop/Package/Orchardine.icns";

    /// <summary>The sizes of a Windows icon: the small ones for lists and the title bar, 256 for large tiles.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The kinds of a macOS icon set that hold a PNG, and the side of each; the "@2x" kinds are for sharp screens.</summary>
    public static readonly (string Kind, int Side)[] MacKinds =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256),
        ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>The art drawn into a square of that side, as a PNG.</summary>
    public static byte[] Draw(string svgText, int side)
    {
        using var svg = new SKSvg();
        var art = svg.FromSvg(svgText) ?? throw new PlainException($"{Art} does not parse.");
        using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(side / art.CullRect.Width, side / art.CullRect.Height);
        canvas.Translate(-art.CullRect.Left, -art.CullRect.Top);
        canvas.DrawPicture(art);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Both files, as the art draws them now.</summary>
    public static (byte[] Windows, byte[] Mac) Make(string svgText) =>
        (IconFiles.WriteIco([.. WindowsSizes.Select(side => Draw(svgText, side))]),
            IconFiles.WriteIcns([.. MacKinds.Select(kind => (kind.Kind, Draw(svgText, kind.Side)))]));

    /// <summary>The side of a PNG, read from its header.</summary>
    public static (int Width, int Height) SizeOf(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png)) ?? throw new InvalidDataException("An icon's image is no PNG.");
        return (codec.Info.Width, codec.Info.Height);
    }
}
