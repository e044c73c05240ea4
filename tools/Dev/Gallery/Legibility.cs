namespace Orchardine.Dev;

/// <summary>Finds the labels in view that a player could not read in comfort.</summary>
static class Legibility
{
    /// <summary>In logical pixels. A label may be designed smaller, but must not end up so by shrinking.</summary>
    const float SmallestShrunk = 26;

    public static IEnumerable<string> Faults()
    {
        // Pixels of the logical screen a world unit: fewer on a narrow screen, whose camera sees more of the world.
        float pixelsPerUnit = Camera.ScreenSize.Y / Camera.View.Height;
        foreach (var item in DrawOrder.Collect().ToList())
        {
            if (item.Graphic is not Label { Text: not "" } label || item.GroupAlpha * label.Alpha <= 0)
            {
                continue;
            }
            float shown = label.ShownFontSize * MathF.Abs(label.Node.WorldScale.Y) * pixelsPerUnit;
            if (label.Overflows)
            {
                yield return $"{label.Node}: \"{label.Text}\" does not fit its box";
            }
            else if (label.ShownFontSize < label.FontSize && Math.Max(shown, label.ShownFontSize) < SmallestShrunk)
            {
                yield return $"{label.Node}: \"{label.Text}\" is shrunk to {label.ShownFontSize:0}, under {SmallestShrunk}";
            }
        }
    }
}
