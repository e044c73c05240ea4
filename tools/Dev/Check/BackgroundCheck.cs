using SkiaSharp;

namespace Orchardine.Dev;

/// <summary>
/// A background painted for every shape of screen goes on beyond its 16:9 middle as more of its scene. A margin that
/// is the strip beside it turned over shows as a doubled sun or a roof hanging from the top edge. Beyond the shapes it
/// fills, the bars beside it take a colour of its own.
/// </summary>
static class BackgroundCheck
{
    /// <summary>Pixels to a unit of the picture: coarse, since a mirror shows in its large shapes.</summary>
    const float Density = 0.25f;

    /// <summary>How far two pixels' channels may differ and still count as the same.</summary>
    const int SameWithin = 10;

    /// <summary>The share of a strip's pixels that must lie on an edge across the seam for it to show a mirror.</summary>
    const float LeastEdges = 0.005f;

    /// <summary>A margin that repeats this share of the edges of the strip beside it, turned over, is a mirror.</summary>
    const float MirroredShare = 0.8f;

    /// <summary>How far a bar's channels may lie from the mean of the picture's edge beside it, which a sun or a cloud shifts.</summary>
    const int BarWithin = 24;

    /// <summary>The canvas at its widest and at its tallest, for which a background is painted.</summary>
    static readonly Vector2 Widest = new(MathF.Round(Camera.ReferenceHeight * Camera.WidestShape), Camera.ReferenceWidth / Camera.NarrowestShape);

    [Check("widened-backgrounds")]
    internal static IEnumerable<string> WidenedBackgrounds() =>
        Content.Files(".svg").Where(file => file.Load<Picture>().Size.X >= Widest.X).SelectMany(Faults);

    static IEnumerable<string> Faults(AssetFile file)
    {
        var picture = file.Load<Picture>();
        if (picture.Size.Y >= Widest.Y && picture.Bars is null)
            yield return $"{file.Path}: a background names no colour for the bars beside a window beyond it: give it data-bars";
        using var image = picture.Render(Density);
        using var pixels = image.PeekPixels();
        if (picture.Size.Y >= Widest.Y && picture.Bars is { } bars)
        {
            foreach (var (edge, named, row) in new[] { ("top", bars.Top, 0), ("bottom", bars.Bottom, pixels.Height - 1) })
            {
                var edgeColour = RowMean(pixels, row);
                if (CheckVerb.Alone)
                    Console.WriteLine($"{file.Path}: {edge} edge {Hex(edgeColour)}, its bar {Hex(named.ToSkia())}");
                if (!Near(named.ToSkia(), edgeColour))
                    yield return $"{file.Path}: the {edge} bar, {Hex(named.ToSkia())}, does not go on from the picture's {edge} edge, {Hex(edgeColour)}: name its colour in data-bars-{edge}";
            }
        }
        var margins = Margins(picture.Size, new Vector2(image.Width, image.Height) / picture.Size);
        foreach (var (side, margin) in margins)
        {
            float share = MirroredShareOf(pixels, margin);
            if (CheckVerb.Alone)
                Console.WriteLine($"{file.Path}: {side} margin {share:P0} like the strip beside it, turned over");
            if (share >= MirroredShare)
                yield return $"{file.Path}: the {side} margin is the strip beside it turned over ({share:P0} of its edges): paint more of the scene there";
        }
    }

    /// <summary>A margin from its seam outwards, in pixels: the seam's line, and which way is out.</summary>
    readonly record struct Margin(int Seam, int Depth, bool Across, int Outwards);

    /// <summary>
    /// The margins beyond the 16:9 middle: left and right on a picture as wide as the widest canvas, top and bottom
    /// where it is as tall as the tallest.
    /// </summary>
    static List<(string Side, Margin Margin)> Margins(Vector2 size, Vector2 scale)
    {
        List<(string, Margin)> margins = [];
        int side = (int)((size.X - Camera.ReferenceWidth) / 2 * scale.X);
        margins.Add(("left", new Margin(side, side, Across: true, -1)));
        margins.Add(("right", new Margin((int)(size.X * scale.X) - side, side, Across: true, 1)));
        if (size.Y >= Widest.Y)
        {
            int top = (int)((size.Y - Camera.ReferenceHeight) / 2 * scale.Y);
            margins.Add(("top", new Margin(top, top, Across: false, -1)));
            margins.Add(("bottom", new Margin((int)(size.Y * scale.Y) - top, top, Across: false, 1)));
        }
        return margins;
    }

    /// <summary>
    /// Of the strip's edges across the seam (a trunk beside a side seam, a cloud's rim above the top one), the share
    /// that the margin repeats as far outside the seam. Sky, ground and hills that go on keep the edges along the
    /// seam but not these, which only a mirror brings back; a strip with too few of them says nothing.
    /// </summary>
    static float MirroredShareOf(SKPixmap pixels, Margin margin)
    {
        int length = margin.Across ? pixels.Height : pixels.Width, edges = 0, repeated = 0;
        SKColor At(int across, int along) => margin.Across ? pixels.GetPixelColor(across, along) : pixels.GetPixelColor(along, across);
        // Pixels beside the seam, one step apart across it: the margin's going out, the strip's going in.
        for (int depth = 0; depth + 1 < margin.Depth; depth++)
        {
            int outside = margin.Seam + margin.Outwards * depth - (margin.Outwards < 0 ? 1 : 0);
            int inside = margin.Seam - margin.Outwards * depth - (margin.Outwards > 0 ? 1 : 0);
            for (int along = 0; along < length; along++)
            {
                var (strip, stripNext) = (At(inside, along), At(inside - margin.Outwards, along));
                if (Same(strip, stripNext))
                    continue;
                edges++;
                if (Same(At(outside, along), strip) && Same(At(outside + margin.Outwards, along), stripNext))
                    repeated++;
            }
        }
        return edges < LeastEdges * margin.Depth * length ? 0 : (float)repeated / edges;
    }

    /// <summary>The mean colour of a row of pixels.</summary>
    static SKColor RowMean(SKPixmap pixels, int row)
    {
        float red = 0, green = 0, blue = 0;
        for (int x = 0; x < pixels.Width; x++)
        {
            var pixel = pixels.GetPixelColor(x, row);
            (red, green, blue) = (red + pixel.Red, green + pixel.Green, blue + pixel.Blue);
        }
        int n = pixels.Width;
        return new SKColor((byte)MathF.Round(red / n), (byte)MathF.Round(green / n), (byte)MathF.Round(blue / n));
    }

    static string Hex(SKColor colour) => $"#{colour.Red:x2}{colour.Green:x2}{colour.Blue:x2}";

    static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= BarWithin && Math.Abs(a.Green - b.Green) <= BarWithin && Math.Abs(a.Blue - b.Blue) <= BarWithin;

    static bool Same(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= SameWithin && Math.Abs(a.Green - b.Green) <= SameWithin && Math.Abs(a.Blue - b.Blue) <= SameWithin;
}
