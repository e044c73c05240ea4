namespace Orchardine.Engine;

/// <summary>Sizes its node to a label or picture: its own, or else the first one below it, as for a plate behind a text.</summary>
public sealed class SizeFitter : Layout
{
    /// <summary>The greatest size, padding included; 0 sets no limit. Beyond it a label wraps, then shrinks.</summary>
    public Vector2 Max { get; set; }

    /// <summary>What is measured. Unless set: the first label on the node or below it, or else the node's graphic.</summary>
    public Graphic? Source { get; set; }

    Graphic? Measured => Source ?? Node.GetInChildren<Label>() ?? Node.Get<Graphic>();

    protected override void Fingerprint(ref HashCode inputs) => inputs.Add(ContentSize());

    protected override void Apply() => FitAround(ContentSize());

    Vector2 ContentSize()
    {
        if (Measured is not Label label)
            return Limit(Measured?.PreferredSize ?? Vector2.Zero);
        float width = Fits(FitAxes.Width) ? Limit(new Vector2(label.PreferredWidth, 0)).X : label.Node.Size.X;
        return Limit(new Vector2(width, Fits(FitAxes.Height) ? label.HeightAt(width) : 0));
    }

    Vector2 Limit(Vector2 size) => new(
        Max.X > 0 ? MathF.Min(size.X, Max.X - Padding.Horizontal) : size.X,
        Max.Y > 0 ? MathF.Min(size.Y, Max.Y - Padding.Vertical) : size.Y);
}
