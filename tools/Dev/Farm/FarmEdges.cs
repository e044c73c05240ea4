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
    const int PullFrames = 20;
    const double HoldSeconds = 0.3;
    const double SettleSeconds = 1;

    /// <summary>Beyond the end the pull goes this share of the screen's width further than the map will follow.</summary>
    const float Overpull = 0.8f;

    /// <summary>An edge line counts as bare when this share of its pixels is; buttons may stand over the rest.</summary>
    const float BareShare = 0.25f;

    [Step("expect-covered-ends", "at every shape from 5:4 to 2.6:1 the map, dragged to either end, pulled on as far as it goes and let go, leaves no edge of the screen bare")]
    static void ExpectCoveredEnds(Driver game)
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
                    Drag(game, grip, grip + new Vector2(pull, 0), () => ExpectCovered($"At {shape}, on the way to the {side} end of {farm}"));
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
                Drag(game, from, to, () => ExpectCovered($"{where}, while pulled on"));
                Watch(game, HoldSeconds, $"{where}, while held out");
                Input.ReleasePointer(to);
                Watch(game, SettleSeconds, $"{where}, while it springs back");
            }
        }
    }

    /// <summary>Presses, moves step by step and keeps the pointer down, looking at each frame.</summary>
    static void Drag(Driver game, Vector2 from, Vector2 to, Action look)
    {
        Input.PressPointer(from);
        for (int frame = 0; frame <= PullFrames; frame++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)frame / PullFrames));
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
        using var picture = OverBare();
        int width = picture.Width, height = picture.Height;
        int Count(int count, Func<int, SKColor> pixel) => Enumerable.Range(0, count).Count(at => pixel(at) == Bare);
        var sides = new (string Side, int Bare, int Of)[]
        {
            ("left", Count(height, y => picture.GetPixel(0, y)), height),
            ("right", Count(height, y => picture.GetPixel(width - 1, y)), height),
            ("top", Count(width, x => picture.GetPixel(x, 0)), width),
            ("bottom", Count(width, x => picture.GetPixel(x, height - 1)), width),
        };
        if (sides.FirstOrDefault(side => side.Bare >= BareShare * side.Of) is { Side: { } name } found)
        {
            throw new PlainException($"{when}, the {name} edge of the screen is bare for {found.Bare} of its {found.Of} pixels.");
        }
    }

    /// <summary>The frame's outermost pixels over a background of <see cref="Bare"/>; the rest is left undrawn.</summary>
    static SKBitmap OverBare()
    {
        var shown = Camera.Background;
        Camera.Background = new Color(Bare.Red / 255f, Bare.Green / 255f, Bare.Blue / 255f);
        try
        {
            return Renderer.Pixels(Camera.ScreenWidth, Camera.ScreenHeight, SKRect.Create(1, 1, Camera.ScreenWidth - 2, Camera.ScreenHeight - 2));
        }
        finally
        {
            Camera.Background = shown;
        }
    }
}
