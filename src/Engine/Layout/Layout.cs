namespace Orchardine.Engine;

/// <summary>The axes on which a node takes the size of what it holds.</summary>
[Flags]
public enum FitAxes { None = 0, Width = 1, Height = 2, Both = Width | Height }

/// <summary>
/// Sizes its node or places its children. It acts only when something that it depends on has changed, which it finds
/// out from a cheap fingerprint once a frame; in between, and while it is disabled, children can be moved freely.
/// </summary>
public abstract class Layout : Component
{
    /// <summary>Nested layouts feed each other. A chain that has not settled after this many rounds goes on next frame.</summary>
    const int MostRounds = 8;

    static readonly List<Layout> running = [];

    int? applied;

    public FitAxes Fit { get; set; }

    public Insets Padding { get; set; }

    /// <summary>The least size that fitting gives.</summary>
    public Vector2 Min { get; set; }

    /// <summary>Lays out the node and everything active below it now, rather than at the end of the frame.</summary>
    public static void Rebuild(Node? node)
    {
        if (!node.IsAlive())
            return;
        var layouts = node.GetAllInChildren<Layout>().FindAll(layout => layout.Enabled);
        // Children first, since a parent is mostly sized by them.
        layouts.Reverse();
        layouts.ForEach(layout => layout.applied = null);
        Settle(layouts);
    }

    internal static void UpdateAll() => Settle(running);

    protected override void OnEnabled()
    {
        applied = null;
        running.Add(this);
    }

    protected override void OnDisabled() => running.Remove(this);

    /// <summary>Adds everything that the result depends on, apart from the node's rectangle and the common fields.</summary>
    protected abstract void Fingerprint(ref HashCode inputs);

    protected abstract void Apply();

    /// <summary>Gives the node the size of its content, plus the padding, on the axes that it fits.</summary>
    protected void FitAround(Vector2 content)
    {
        if (Fit == FitAxes.None)
            return;
        var wanted = Vector2.Max(Min, content + new Vector2(Padding.Horizontal, Padding.Vertical));
        var size = Node.Size;
        Node.Size = new Vector2(Fits(FitAxes.Width) ? wanted.X : size.X, Fits(FitAxes.Height) ? wanted.Y : size.Y);
    }

    protected bool Fits(FitAxes axis) => (Fit & axis) != 0;

    static void Settle(List<Layout> layouts)
    {
        bool changed = true;
        for (int round = 0; changed && round < MostRounds; round++)
        {
            changed = false;
            foreach (var layout in layouts)
                changed |= layout.ApplyIfStale();
        }
    }

    bool ApplyIfStale()
    {
        if (IsDestroyed || applied == TakeFingerprint())
            return false;
        Apply();
        applied = TakeFingerprint();
        return true;
    }

    int TakeFingerprint()
    {
        var inputs = new HashCode();
        inputs.Add(Node.Rect);
        inputs.Add(((int)Fit, Padding, Min));
        Fingerprint(ref inputs);
        return inputs.ToHashCode();
    }
}
