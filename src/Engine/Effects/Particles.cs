namespace Orchardine.Engine;

/// <summary>
/// A spray of small pictures that moves with its node. Nothing is simulated: where a particle is follows from its number
/// and its age, so an effect that is not drawn costs nothing and the game's seeded chance is left alone.
/// A pair of numbers is the range from which each particle takes its own.
/// </summary>
public sealed class Particles : Figure
{
    enum Trait { Life, Speed, Direction, X, Y, Size, Angle, Spin, Tumble, Picture, Color }

    static readonly Curve Steady = Curve.Parse("0:1");
    static readonly Curve FadingOut = Curve.Parse("0.6:1 1:0");

    double? startedAt;
    float stoppedAfter;
    uint seed;

    public Picture[] Pictures { get; set; } = [];
    public Color[] Colors { get; set; } = [Color.White];

    public bool Additive
    {
        get => Material == Material.Glow;
        set => Material = value == Additive ? Material : value ? Material.Glow : null;
    }

    /// <summary>Seconds of one run.</summary>
    public float Duration { get; set; } = 1;
    public bool Looping { get; set; }
    public bool PlaysWhenEnabled { get; set; } = true;

    /// <summary>Particles let go at the start of each run.</summary>
    public int Burst { get; set; }

    /// <summary>Particles let go each second of a run.</summary>
    public float Rate { get; set; }

    /// <summary>The size of the rectangle in which they start.</summary>
    public Vector2 Area { get; set; }

    public Vector2 Life { get; set; } = Vector2.One;
    public Vector2 Speed { get; set; }

    /// <summary>Degrees anticlockwise from the right.</summary>
    public Vector2 Direction { get; set; } = new(0, 360);

    /// <summary>Units a second, each second, downwards.</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly the air slows them: at 1, to about a third in a second.</summary>
    public float Drag { get; set; }

    /// <summary>Their width.</summary>
    public Vector2 Size { get; set; } = new(40);

    /// <summary>The most degrees a second that one turns, either way. Those that spin start at any angle.</summary>
    public float Spin { get; set; }

    /// <summary>The most times a second that one flips over, like a scrap of paper.</summary>
    public float Tumble { get; set; }

    /// <summary>Scale over a life from 0 to 1.</summary>
    public Curve Growth { get; set; } = Steady;

    /// <summary>Alpha over a life from 0 to 1.</summary>
    public Curve Fade { get; set; } = FadingOut;

    /// <summary>True until the last particle is gone.</summary>
    public bool IsPlaying => Age < EmitsFor + Life.Y;

    public override Rect Bounds
    {
        get
        {
            float reach = Speed.Y * Life.Y + MathF.Abs(Gravity) * Life.Y * Life.Y / 2 + 2 * Size.Y;
            return IsPlaying ? Rect.Around(Vector2.Zero, (Area + new Vector2(2 * reach)) * Unit) : default;
        }
    }

    double Age => Time.Elapsed - startedAt ?? double.PositiveInfinity;

    float EmitsFor => Looping ? stoppedAfter : MathF.Min(stoppedAfter, Duration);

    /// <summary>Starts afresh.</summary>
    public void Play()
    {
        (startedAt, stoppedAfter) = (Time.Elapsed, float.PositiveInfinity);
        seed = Scramble(seed + (uint)InstanceId);
    }

    /// <summary>Lets no more go; those in the air live on.</summary>
    public void Stop() => stoppedAfter = MathF.Min(stoppedAfter, (float)Age);

    /// <summary>Stops, and takes those in the air away.</summary>
    public void Clear() => startedAt = null;

    protected override void OnEnabled()
    {
        if (PlaysWhenEnabled)
            Play();
    }

    protected override void OnDisabled() => Clear();

    protected internal override void Draw(Painter painter)
    {
        if (!IsPlaying || Pictures.Length == 0 || Colors.Length == 0)
            return;
        if (Burst > 0 && Duration > 0)
            DrawWaves(painter, Duration, Burst, firstNumber: int.MinValue);
        if (Rate > 0)
            DrawWaves(painter, 1 / Rate, 1, firstNumber: 0);
    }

    /// <summary>Draws what is left of the waves that set out one interval after another.</summary>
    void DrawWaves(Painter painter, double interval, int count, int firstNumber)
    {
        double age = Age;
        for (int wave = (int)(Math.Max(0, age - Life.Y) / interval); wave * interval <= age && wave * interval < EmitsFor; wave++)
        {
            for (int i = 0; i < count; i++)
                DrawOne(painter, firstNumber + wave * count + i, (float)(age - wave * interval));
        }
    }

    void DrawOne(Painter painter, int number, float age)
    {
        float lived = age / Within(Life, Trait.Life);
        if (lived >= 1)
            return;
        var (sin, cos) = MathF.SinCos(Within(Direction, Trait.Direction) * Maths.Radians);
        float coasted = Drag > 0 ? (1 - MathF.Exp(-Drag * age)) / Drag : age;
        float fallen = Gravity * (Drag > 0 ? (age - coasted) / Drag : age * age / 2);
        var place = Area * new Vector2(Share(Trait.X) - 0.5f, Share(Trait.Y) - 0.5f)
            + new Vector2(cos, sin) * Within(Speed, Trait.Speed) * coasted
            - Vector2.UnitY * fallen;

        float angle = Spin == 0 ? 0 : 360 * Share(Trait.Angle) + Within(new(-Spin, Spin), Trait.Spin) * age;
        float flip = MathF.Cos(MathF.Tau * Within(new(Tumble / 3, Tumble), Trait.Tumble) * age);
        var picture = Pictures[(int)(Share(Trait.Picture) * Pictures.Length)];
        var color = Colors[(int)(Share(Trait.Color) * Colors.Length)];
        var size = picture.Size * (Within(Size, Trait.Size) * Growth.At(lived) / picture.Size.X);

        painter.Push(Matrix3x2.CreateScale(1, flip)
            * Matrix3x2.CreateRotation(angle * Maths.Radians)
            * Matrix3x2.CreateTranslation(place)
            * Matrix3x2.CreateScale(Unit));
        painter.DrawPicture(picture, Rect.Around(Vector2.Zero, size), color.WithAlpha(color.A * Fade.At(lived)));
        painter.Pop();

        float Within(Vector2 range, Trait trait) => float.Lerp(range.X, range.Y, Share(trait));

        float Share(Trait trait) => (Scramble(Scramble(seed + (uint)number) + (uint)trait) >> 8) / (float)(1 << 24);
    }

    static uint Scramble(uint bits)
    {
        bits = (bits ^ bits >> 16) * 0x7feb352d;
        bits = (bits ^ bits >> 15) * 0x846ca68b;
        return bits ^ bits >> 16;
    }
}
