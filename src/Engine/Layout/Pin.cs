namespace Orchardine.Engine;

/// <summary>Keeps its node at the place of another, wherever that one's layout puts it, as the screen changes shape.</summary>
// A thing of the world pinned to a widget of a screen canvas is drawn where that widget takes the pointer, and where it
// would stand had the screen always had its present shape.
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
