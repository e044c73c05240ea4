namespace Orchardine.Game;

/// <summary>
/// Keeps its node clear of the display's cut-outs, and centred: the larger inset of an axis applies to both sides. A
/// desktop window has no cut-outs, so there its safe area is the whole window. It fits again whenever the screen
/// changes shape.
/// </summary>
public sealed class SafeAreaUI : Component
{
    public void Refresh() => (Node.AnchorMin, Node.AnchorMax) = Anchors(Camera.ScreenSize, Device.Info.SafeArea);

    /// <summary>The anchors of the centred panel on a screen of that many pixels with those insets.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(Vector2 screen, Insets insets)
    {
        // The insets are clipped to the screen, and the panel keeps its middle on the screen's middle.
        var half = screen / 2;
        var min = Vector2.Clamp(new Vector2(insets.Left, insets.Bottom), Vector2.Zero, screen);
        var max = screen - Vector2.Clamp(new Vector2(insets.Right, insets.Top), Vector2.Zero, screen);
        var halfSize = Vector2.Max(Vector2.Min(half - min, max - half), Vector2.Zero);
        return ((half - halfSize) / screen, (half + halfSize) / screen);
    }

    protected override void OnStart()
    {
        Refresh();
        Camera.Resized += Refresh;
    }

    protected override void OnDestroyed() => Camera.Resized -= Refresh;
}
