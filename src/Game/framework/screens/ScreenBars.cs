namespace Orchardine.Game;

/// <summary>
/// The colour of the bars beside a window too wide or too narrow for any scene, while its screen is open. The screen
/// opened last that has one gives its colour; with none open the bars are black.
/// </summary>
/// <remarks>
/// Put on a screen's backdrop, it takes the colour that the backdrop's picture names for its bars, so that a scene
/// whose backdrop is chosen as it opens (a farm's season, an event's board) has bars of its own; and
/// <see cref="Color"/> where the picture names none, or <see cref="Top"/> and <see cref="Bottom"/> above and below a
/// screen too narrow, for a scene drawn in pieces whose edges differ there, as a farm's sky and ground do. A picture
/// that names its colour gives it itself wherever it is drawn over the whole screen, fading in and out with its screen,
/// so such a screen gives the background only while none without one is open: a scene drawn in pieces, as a farm's map
/// is, keeps its colour under a loading screen fading in over it.
/// </remarks>
public sealed class ScreenBars : Component
{
    static readonly List<ScreenBars> Open = [];

    public Color Color = Color.Black;

    /// <summary>The bar above a screen too narrow, where it differs from <see cref="Color"/>.</summary>
    public Color? Top;

    /// <summary>The bar below a screen too narrow, where it differs from <see cref="Color"/>.</summary>
    public Color? Bottom;

    Image? backdrop;

    /// <summary>The picture whose colour was last shown, so that a backdrop changed later is seen.</summary>
    Picture? shown;

    BarColours Own => shown?.Bars ?? new BarColours(Color, Top ?? Color, Bottom ?? Color, Color, Color);

    protected override void OnEnabled()
    {
        backdrop ??= Node.Get<Image>();
        shown = backdrop?.Picture;
        Open.Remove(this);
        Open.Add(this);
        Show();
    }

    protected override void OnUpdate()
    {
        if (backdrop?.Picture == shown)
            return;
        shown = backdrop?.Picture;
        Show();
    }

    protected override void OnDisabled()
    {
        Open.Remove(this);
        Show();
    }

    static void Show()
    {
        int last = Open.FindLastIndex(static bars => bars.shown?.Bars is null);
        var bars = last >= 0 ? Open[last].Own : Open.Count > 0 ? Open[^1].Own : null;
        Camera.Background = bars?.Scene ?? Color.Black;
        Camera.BackgroundBars = bars;
    }
}
