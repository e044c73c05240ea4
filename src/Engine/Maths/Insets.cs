namespace Orchardine.Engine;

/// <summary>Distances inward from the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>Reads "all", "horizontal vertical" or "left top right bottom".</summary>
    public static Insets Parse(string text) => Numbers.Parse(text) switch
    {
        [var all] => new(all, all, all, all),
        [var x, var y] => new(x, y, x, y),
        [var left, var top, var right, var bottom] => new(left, top, right, bottom),
        _ => throw new FormatException("expected one, two or four numbers"),
    };
}
