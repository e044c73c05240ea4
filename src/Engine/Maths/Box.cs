namespace Orchardine.Engine;

/// <summary>A rotated rectangle in the plane, for cover and touch tests.</summary>
public readonly record struct Box(Vector2 Center, Vector2 Size, float Angle = 0)
{
    /// <summary>Boxes nearer than this only touch; it absorbs the rounding of rotated corners.</summary>
    const float Tolerance = 0.0005f;

    Vector2 AxisX => new(MathF.Cos(Angle * Maths.Radians), MathF.Sin(Angle * Maths.Radians));

    public bool Contains(Vector2 point)
    {
        Vector2 x = AxisX, offset = point - Center;
        return MathF.Abs(Vector2.Dot(offset, x)) <= Size.X / 2 && MathF.Abs(Vector2.Dot(offset, Normal(x))) <= Size.Y / 2;
    }

    /// <summary>True when the two share an area. Boxes that only touch do not overlap.</summary>
    public bool Overlaps(Box other)
    {
        var offset = other.Center - Center;
        if (offset.Length() * 2 > Size.Length() + other.Size.Length())
            return false;
        Vector2 mine = AxisX, theirs = other.AxisX;
        foreach (var axis in (ReadOnlySpan<Vector2>)[mine, Normal(mine), theirs, Normal(theirs)])
        {
            if (MathF.Abs(Vector2.Dot(offset, axis)) >= Reach(mine, axis) + other.Reach(theirs, axis) - Tolerance)
                return false;
        }
        return true;
    }

    float Reach(Vector2 axisX, Vector2 along) =>
        (MathF.Abs(Vector2.Dot(axisX, along)) * Size.X + MathF.Abs(Vector2.Dot(Normal(axisX), along)) * Size.Y) / 2;

    static Vector2 Normal(Vector2 axis) => new(-axis.Y, axis.X);
}
