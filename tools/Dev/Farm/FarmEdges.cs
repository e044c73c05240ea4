using SkiaSharp;

namespace Orchardine.Dev;

/// <summary>Whether the farm's map covers the screen to its edges at the ends of the map, however far it is pulled.</summary>
static class FarmEdges
{
    /// <summary>The shapes from the squarest to the widest that a window fills, and the one the game was drawn for.</summary>
    static readonly string[] Shapes = ["5:4", "4:3", "16:10", "16:9", "19.5:9", "21:9", "2.6:1"];

    /// <summary>Drawn where nothing is: no picture of the game has it, so a pixel of it is bare for certain.</summary>
    static readonly SKColor Bare = new(0xFF, 0x00, 0xFF);

    const int MostDrags = 30;

    /// <summary>Frames of a drag along the map, and of a pull beyond its end, each of which is looked at.</summary>
    const int DragFrames = 10, PullFrames = 20;

    const double HoldSeconds = 0.3;
    const double SettleSeconds = 0.6;

    /// <summary>Beyond the end the pull goes this share of the screen's width further than the map will follow.</summary>
    const float Overpull = 0.8f;

    /// <summary>An edge line counts as bare when this share of its pixels is; buttons may stand over the rest.</summary>
    const float BareShare = 0.25f;

    /// <summary>Drawn on again for each look, while the screen keeps its size.</summary>
    static SKSurface? surface;

    [Step("expect-covered-ends", "at every shape from 5:4 to 2.6:1 the map, dragged to either end, pulled on as far as it goes and let go, leaves no edge of the screen bare")]
    internal static void ExpectCoveredEnds(Driver game)
    {
        game.Run("dismiss");
        var map = FarmScene.Current!.Map;
        var levels = FarmScene.Current.farm_levels;
        string farm = $"the farm of levels {levels[0].level} to {levels[^1].level}";
        foreach (string shape in Shapes)
        {
            game.Run($"shape {shape}");
            // Ending on the left, where the sign to the farm before stands.
            foreach (int end in new[] { 1, -1 })
            {
                string side = end < 0 ? "left" : "right", where = $"At {shape}, at the {side} end of {farm}";
                // Dragging right brings the left end in; on the way to the right end the whole map passes by.
                float pull = -end * 0.4f * Camera.ScreenSize.X;
                for (int drag = 0; drag < MostDrags; drag++)
                {
                    float before = map.HorizontalPosition;
                    var grip = FarmReach.Grip();
                    Drag(game, grip, grip + new Vector2(pull, 0), DragFrames, () => ExpectCovered($"At {shape}, on the way to the {side} end of {farm}"));
                    game.Wait(HoldSeconds);
                    Input.ReleasePointer(grip + new Vector2(pull, 0));
                    game.Wait(HoldSeconds);
                    if (MathF.Abs(map.HorizontalPosition - before) < 1e-4f)
                    {
                        break;
                    }
                }
                ExpectCovered($"{where}, at rest");
                var from = FarmReach.Grip();
                var to = from + new Vector2(-end * Overpull * Camera.ScreenSize.X, 0);
                Drag(game, from, to, PullFrames, () => ExpectCovered($"{where}, while pulled on"));
                Watch(game, HoldSeconds, $"{where}, while held out");
                Input.ReleasePointer(to);
                Watch(game, SettleSeconds, $"{where}, while it springs back");
            }
        }
    }

    /// <summary>Presses, moves step by step and keeps the pointer down, looking at each frame.</summary>
    static void Drag(Driver game, Vector2 from, Vector2 to, int frames, Action look)
    {
        Input.PressPointer(from);
        for (int frame = 0; frame <= frames; frame++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)frame / frames));
            game.Frame();
            look();
        }
    }

    /// <summary>Lets that time pass, looking at each frame.</summary>
    static void Watch(Driver game, double seconds, string when) => game.Within(seconds, () =>
    {
        ExpectCovered(when);
        return false;
    });

    /// <summary>Fails if an outermost line of the frame, drawn over a background of <see cref="Bare"/>, is bare.</summary>
    static void ExpectCovered(string when)
    {
        int width = Camera.ScreenWidth, height = Camera.ScreenHeight;
        if (surface?.Canvas.DeviceClipBounds.Size != new SKSizeI(width, height))
        {
            surface?.Dispose();
            surface = SKSurface.Create(new SKImageInfo(width, height));
        }
        var shown = Camera.Background;
        Camera.Background = new Color(Bare.Red / 255f, Bare.Green / 255f, Bare.Blue / 255f);
        var canvas = surface.Canvas;
        canvas.Save();
        // Only the outermost pixels are looked at, and drawing around the rest is much faster.
        canvas.ClipRect(SKRect.Create(1, 1, width - 2, height - 2), SKClipOperation.Difference);
        try
        {
            Renderer.DrawOnto(canvas, width, height);
        }
        finally
        {
            canvas.Restore();
            Camera.Background = shown;
        }
        foreach (var (side, line) in new[]
        {
            ("left", SKRectI.Create(0, 0, 1, height)),
            ("right", SKRectI.Create(width - 1, 0, 1, height)),
            ("top", SKRectI.Create(0, 0, width, 1)),
            ("bottom", SKRectI.Create(0, height - 1, width, 1)),
        })
        {
            using var pixels = new SKBitmap(line.Width, line.Height);
            surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, line.Left, line.Top);
            int bare = pixels.Pixels.Count(pixel => pixel == Bare), of = line.Width * line.Height;
            if (bare >= BareShare * of)
            {
                throw new PlainException($"{when}, the {side} edge of the screen is bare for {bare} of its {of} pixels.");
            }
        }
    }
}
