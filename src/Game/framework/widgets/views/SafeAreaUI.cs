namespace Orchardine.Game;

/// <summary>
/// Keeps its node clear of the display's cut-outs, and centred: the larger inset of an axis applies to both sides.
/// </summary>
public sealed class SafeAreaUI : Component
{
    public void Refresh()
    {
        var insets = Device.Info.SafeArea;
        var larger = new Vector2(MathF.Max(insets.Left, insets.Right), MathF.Max(insets.Top, insets.Bottom));
        var margin = Vector2.Clamp(larger / Camera.ScreenSize, Vector2.Zero, new Vector2(0.5f));
        (Node.AnchorMin, Node.AnchorMax) = (margin, Vector2.One - margin);
    }

    protected override void OnStart() => Refresh();
}
