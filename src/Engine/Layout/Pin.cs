namespace Orchardine.Engine;

/// <summary>
/// Keeps its node at the place of another, wherever the other's layout puts it: a thing of the world that stands where
/// a widget of a screen canvas is laid out stays there as the screen changes shape, so that it is drawn where that
/// widget takes the pointer and where it would stand had the screen always had that shape.
/// </summary>
public sealed class Pin : Layout
{
    /// <summary>The node whose place this one takes; none leaves it where it is.</summary>
    public Node? Target
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    }

    protected override void Fingerprint(ref HashCode inputs) => inputs.Add(Target.IsAlive() ? Target.Position : Node.Position);

    protected override void Apply()
    {
        if (Target.IsAlive())
            Node.Position = Target.Position;
    }
}
