namespace Orchardine.Engine;

/// <summary>
/// Raises <see cref="Clicked"/> for a click on any hit target on its node or below it, and sinks while it is held.
/// </summary>
public sealed class Button : Control, IPressHandler
{
    /// <summary>Canvas units by which the longer side shrinks, so that wide and small buttons seem to sink equally deep.</summary>
    const float SinkDepth = 16;
    const float DeepestSink = 0.9f;

    (Vector3 Raised, Vector3 Sunk)? scales;

    public Signal Clicked { get; } = new();

    /// <summary>A button that is stretched over its parent is a backdrop and never sinks.</summary>
    public bool Sinks { get; set; } = true;

    /// <summary>Runs the listeners as a click would, whether or not the player could click.</summary>
    public void Click() => Clicked.Raise();

    void IPressHandler.OnPress(Pointer pointer)
    {
        if (!Sinks || !TakesInput || !Vector2.EqualsAny(Node.AnchorMin, Node.AnchorMax))
            return;
        float side = MathF.Max(Node.Size.X, Node.Size.Y);
        float factor = MathF.Max(DeepestSink, 1 - SinkDepth / side);
        var sunk = Node.LocalScale * new Vector3(factor, factor, 1);
        scales = (Node.LocalScale, sunk);
        Node.LocalScale = sunk;
    }

    void IPressHandler.OnRelease(Pointer pointer) => Rise();

    protected override void OnClick(Pointer pointer) => Click();

    protected override void OnDisabled() => Rise();

    void Rise()
    {
        // If the scale has been changed meanwhile, it belongs to whoever changed it.
        if (scales is var (rest, sunk) && Node.LocalScale == sunk)
            Node.LocalScale = rest;
        scales = null;
    }
}
