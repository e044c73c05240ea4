namespace Orchardine.Engine;

public enum Align { Center, Left, Right }

public enum VerticalAlign { Middle, Top, Bottom }

/// <summary>
/// Text in its node's rectangle, wrapped and shrunk to fit. A side of no length sets no limit.
/// Its colour is that of the letters; the outline has its own.
/// </summary>
public partial class Label : Graphic
{
    const float ShrinkStep = 0.95f;
    const float SmallestFit = 0.3f;

    /// <summary>A box made exactly as large as the text must hold it, whatever the rounding.</summary>
    const float Leeway = 0.5f;

    List<StyledChar> styled = [];
    TextLayout? layout;
    Rect laidOutIn;
    Vector2? unwrappedSize;
    (float Width, float Height)? wrappedSize;

    public string Text { get; set => Restyle(ref field, value ?? ""); } = "";

    public float FontSize { get; set => Restyle(ref field, value); } = 40;

    public Align Align { get; set => Restyle(ref field, value); }

    public VerticalAlign VerticalAlign { get; set => Restyle(ref field, value); }

    public bool Wrap { get; set => Restyle(ref field, value); } = true;

    /// <summary>Shrinks the text until it fits. Off for a label that its layout sizes to the text.</summary>
    public bool Fit { get; set => Restyle(ref field, value); } = true;

    /// <summary>Whether &lt;color&gt; and &lt;size&gt; are read. Off for what a player typed.</summary>
    public bool Tags { get; set => Restyle(ref field, value); } = true;

    public float LineSpacing { get; set => Restyle(ref field, value); } = 1;

    /// <summary>The width of the longest line if nothing were wrapped or shrunk.</summary>
    public float PreferredWidth => (unwrappedSize ??= Measure(float.PositiveInfinity)).X;

    /// <summary>The height of the unshrunk text at the node's present width.</summary>
    public float PreferredHeight => HeightAt(Node.Size.X);

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>The font size after shrinking.</summary>
    public float ShownFontSize => Laid.FontSize;

    /// <summary>Whether the text, as it is shown, reaches out of the rectangle.</summary>
    public bool Overflows => Text != "" && !Fits(Laid.Size);

    TextLayout Laid
    {
        get
        {
            if (layout is null || laidOutIn != Node.Rect)
            {
                (laidOutIn, styled) = (Node.Rect, Markup.Read(Text, FontSize, Tags));
                layout = ShrinkToFit();
                Repaint();
            }
            return layout;
        }
    }

    public float HeightAt(float width)
    {
        if (wrappedSize?.Width != width)
            wrappedSize = (width, Measure(WrapLimit(width)).Y);
        return wrappedSize.Value.Height;
    }

    /// <summary>The middle of a caret that stands before the character at that index of the text, in the node's space.</summary>
    public Vector2 CaretAt(int index) => CaretStops().LastOrDefault(stop => stop.Index <= index).Point;

    /// <summary>The index in the text of the caret place that is nearest to a point of the node's space.</summary>
    public int IndexAt(Vector2 point) =>
        CaretStops().MinBy(stop => (MathF.Abs(stop.Point.Y - point.Y), MathF.Abs(stop.Point.X - point.X))).Index;

    IEnumerable<(int Index, Vector2 Point)> CaretStops()
    {
        foreach (var line in Laid.Lines)
        {
            var pen = StartOf(line);
            for (int i = line.Start; i <= line.End; i++)
            {
                yield return (i < styled.Count ? styled[i].Index : Text.Length, pen);
                pen.X += i < line.End ? Laid.AdvanceOf(i) : 0;
            }
        }
    }

    /// <summary>The middle of the line's left end.</summary>
    Vector2 StartOf(TextLayout.Line line)
    {
        float across = Align switch { Align.Left => 0, Align.Right => 1, _ => 0.5f };
        float down = VerticalAlign switch { VerticalAlign.Top => 0, VerticalAlign.Bottom => 1, _ => 0.5f };
        return new Vector2(
            laidOutIn.Left + (laidOutIn.Width - line.Width) * across,
            laidOutIn.Top - (laidOutIn.Height - Laid.Size.Y) * down - line.Middle);
    }

    TextLayout ShrinkToFit()
    {
        for (float size = FontSize; ; size *= ShrinkStep)
        {
            var attempt = new TextLayout(styled, size, WrapLimit(laidOutIn.Width), LineSpacing);
            if (!Fit || size <= FontSize * SmallestFit || (Fits(attempt.Size) && !attempt.SplitsWord))
                return attempt;
        }
    }

    bool Fits(Vector2 size) =>
        (laidOutIn.Width <= 0 || size.X <= laidOutIn.Width + Leeway) && (laidOutIn.Height <= 0 || size.Y <= laidOutIn.Height + Leeway);

    float WrapLimit(float width) => Wrap && width > 0 ? width + Leeway : float.PositiveInfinity;

    Vector2 Measure(float wrapAt) => new TextLayout(Markup.Read(Text, FontSize, Tags), FontSize, wrapAt, LineSpacing).Size;

    void Restyle<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        stored = value;
        (layout, unwrappedSize, wrappedSize) = (null, null, null);
    }
}
