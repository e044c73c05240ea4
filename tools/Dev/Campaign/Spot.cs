namespace Orchardine.Dev;

/// <summary>A card of a drawing. Its tilt is clockwise, and its y is measured on its own floor of a stacked level.</summary>
sealed record Spot(float X, float Y, float Tilt = 0)
{
    public int Floor { get; init; }

    public string Kind { get; init; } = "normal";

    public int Number { get; init; }

    public string Identifier { get; init; } = "";

    public ExtraConfig? Extra { get; init; }

    /// <summary>The mechanic that was put on it; empty while it is a plain card.</summary>
    public string Mechanic { get; init; } = "";

    public Vector2 Place => new(X, Y + Floor * VerticalMovingBoard.GroupHeight);

    public float HalfHeight => (Math.Abs(MathF.Cos(Tilt * Maths.Radians)) * 2 + Math.Abs(MathF.Sin(Tilt * Maths.Radians)) * 1.4f) / 2;

    public Spot Mirrored => this with { X = -X, Tilt = -Tilt };

    /// <summary>Where it comes to lie when its drawing is moved to, and turned about, the origin given.</summary>
    public Spot Within(Spot origin)
    {
        var (sin, cos) = MathF.SinCos(origin.Tilt * Maths.Radians);
        return this with { X = origin.X + X * cos + Y * sin, Y = origin.Y - X * sin + Y * cos, Tilt = Tilt + origin.Tilt };
    }

    public CardConfig ToCard() => new()
    {
        card_type = Kind,
        board_group = Floor,
        position = new Vector3(Round(Place.X), Round(Place.Y), 0),
        // Half a turn gives the same outline, so no rank need stand on its head.
        angle = Maths.Wrap(90 - MathF.Round(Tilt), 180) - 90,
        number = Number,
        identifier = Identifier,
        extras = Extra == null ? [] : [Extra],
    };

    /// <summary>To a hundredth. Adding zero turns a negative zero into a plain one.</summary>
    public static float Round(float value) => (float)Math.Round(value + 0.0001, 2) + 0f;
}
