namespace Orchardine.Engine;

/// <summary>Characters broken into lines at one font size.</summary>
sealed class TextLayout
{
    /// <summary>Room added after each glyph, of the font size, for the weight that a label gives its strokes.</summary>
    const float Tracking = 0.012f;

    const float LineHeight = 1.2f;

    /// <summary>The characters from <paramref name="Start"/> up to <paramref name="End"/>, whose middle lies <paramref name="Middle"/> below the top.</summary>
    public readonly record struct Line(int Start, int End, float Width, float Middle, float FontSize);

    readonly List<StyledChar> text;

    /// <param name="text">What to lay out.</param>
    /// <param name="fontSize">The size of unscaled characters.</param>
    /// <param name="wrapAt">The longest a line may be.</param>
    /// <param name="lineSpacing">A multiple of the usual distance between lines.</param>
    public TextLayout(List<StyledChar> text, float fontSize, float wrapAt, float lineSpacing)
    {
        (this.text, FontSize) = (text, fontSize);
        for (int start = 0; start <= text.Count;)
        {
            var (end, next) = Break(start, wrapAt);
            AddLine(start, end, lineSpacing);
            start = next;
        }
    }

    public float FontSize { get; }

    public List<Line> Lines { get; } = [];

    public Vector2 Size { get; private set; }

    /// <summary>Whether a word was too long for a line and had to be cut.</summary>
    public bool SplitsWord { get; private set; }

    public float AdvanceOf(int index) => (Fonts.GlyphOf(text[index].CodePoint).Advance + Tracking) * text[index].Scale * FontSize;

    /// <summary>Where the line that begins at <paramref name="start"/> ends, and where the next one begins.</summary>
    (int End, int Next) Break(int start, float wrapAt)
    {
        const int firstIdeograph = 0x2E80;
        (int End, int Next)? lastChance = null;
        float width = 0;
        for (int i = start; i < text.Count; i++)
        {
            int character = text[i].CodePoint;
            if (character == '\n')
                return (i, i + 1);
            if (character == ' ')
                lastChance = (i, i + 1);
            else if (character >= firstIdeograph && i > start)
                lastChance = (i, i);
            width += AdvanceOf(i);
            if (width > wrapAt && character != ' ' && i > start)
            {
                SplitsWord |= lastChance is null;
                return lastChance ?? (i, i);
            }
            // A path or an address has no spaces, and is better broken after a separator than shrunk or cut.
            if (character is '/' or '\\')
                lastChance = (i + 1, i + 1);
        }
        return (text.Count, text.Count + 1);
    }

    void AddLine(int start, int end, float lineSpacing)
    {
        float width = 0, scale = start == end ? 1 : 0;
        for (int i = start; i < end; i++)
            (width, scale) = (width + AdvanceOf(i), Math.Max(scale, text[i].Scale));
        float size = scale * FontSize;
        float gap = Lines.Count == 0 ? 0 : size * (LineHeight * lineSpacing - 1);
        Lines.Add(new Line(start, end, width, Size.Y + gap + size / 2, size));
        Size = new Vector2(Math.Max(Size.X, width), Size.Y + gap + size);
    }
}
