namespace Orchardine.Engine;

/// <summary>One sine of an instrument: its multiple of the note's pitch, its share, and how much sooner it dies away.</summary>
readonly record struct Overtone(float Ratio, float Share, float Damping = 1);

/// <summary>What a note sounds like: a few overtones and a band of noise under one envelope. Times are seconds.</summary>
sealed record Instrument(params Overtone[] Overtones)
{
    /// <summary>A struck note is inaudible after this many decay times.</summary>
    const float DecaysToSilence = 5.5f;

    public float Attack { get; init; } = 0.003f;
    public float Decay { get; init; } = float.PositiveInfinity;

    /// <summary>Above zero the note ends with its step and fades for this long; at zero it rings out.</summary>
    public float Release { get; init; }

    /// <summary>The note rises and falls over its whole length, like something passing by.</summary>
    public bool Swells { get; init; }

    public float Noise { get; init; }
    public float NoiseDamping { get; init; } = 1;
    public float NoiseSharpness { get; init; } = 1;

    /// <summary>How often a second the pitch and the volume waver, by <see cref="Vibrato"/> and <see cref="Tremolo"/>.</summary>
    public float WaverRate { get; init; }
    public float Vibrato { get; init; }
    public float Tremolo { get; init; }

    public static IReadOnlyDictionary<string, Instrument> All { get; } = new Dictionary<string, Instrument>
    {
        ["marimba"] = new(new(1, 1), new(4, 0.3f, 4), new(9.9f, 0.06f, 10)) { Decay = 0.17f, Noise = 0.15f, NoiseDamping = 25 },
        ["kalimba"] = new(new(1, 1), new(2, 0.1f, 2), new(5.9f, 0.18f, 9)) { Decay = 0.27f },
        ["pluck"] = new(new(1, 0.8f), new(2, 0.5f, 1.5f), new(3, 0.3f, 2.3f), new(4, 0.14f, 3.4f), new(6, 0.07f, 6))
        {
            Decay = 0.28f,
        },
        ["bell"] = new(new(1, 0.8f), new(2, 0.25f, 1.6f), new(3.01f, 0.12f, 2.5f), new(4.2f, 0.07f, 5)) { Decay = 0.36f },
        ["coin"] = new(new(1, 0.8f), new(1.51f, 0.25f, 1.5f), new(2.76f, 0.2f, 2.5f)) { Attack = 0.002f, Decay = 0.06f },
        ["wood"] = new(new(1, 1), new(2.57f, 0.35f, 2)) { Attack = 0.002f, Decay = 0.022f, Noise = 0.5f, NoiseDamping = 4 },
        ["drum"] = new(new(1, 1), new(1.6f, 0.3f, 2), new(2.3f, 0.2f, 3)) { Decay = 0.07f, Noise = 0.5f, NoiseDamping = 5 },
        ["bubble"] = new(new(1, 1), new(2, 0.12f, 2)) { Attack = 0.006f, Decay = 0.09f, Release = 0.04f },
        ["bass"] = new(new(1, 1), new(2, 0.45f, 1.5f), new(3, 0.16f, 2.5f)) { Attack = 0.01f, Decay = 0.55f, Release = 0.1f },
        ["flute"] = new(new(1, 0.7f), new(2, 0.16f), new(3, 0.06f))
        {
            Attack = 0.04f,
            Decay = 2.5f,
            Release = 0.1f,
            Noise = 0.06f,
            NoiseSharpness = 5,
            WaverRate = 5,
            Vibrato = 0.004f,
            Tremolo = 0.1f,
        },
        ["reed"] = new(new(1, 0.35f), new(1.004f, 0.2f), new(2, 0.16f), new(3, 0.12f), new(4.01f, 0.04f))
        {
            Attack = 0.12f,
            Release = 0.3f,
        },
        ["bleat"] = new(new(1, 0.4f), new(2, 0.5f), new(3, 0.3f), new(4, 0.35f), new(5, 0.2f), new(6, 0.08f))
        {
            Attack = 0.04f,
            Decay = 0.9f,
            Release = 0.12f,
            WaverRate = 11,
            Vibrato = 0.03f,
            Tremolo = 0.6f,
        },
        ["buzz"] = new(new(1, 0.6f), new(2, 0.4f), new(3, 0.25f), new(5, 0.08f))
        {
            Swells = true,
            WaverRate = 34,
            Vibrato = 0.02f,
            Tremolo = 0.7f,
        },
        ["swish"] = new() { Swells = true, Noise = 1, NoiseSharpness = 1.6f },
        ["flick"] = new() { Attack = 0.002f, Decay = 0.016f, Noise = 1.4f, NoiseSharpness = 1.3f },
        ["shaker"] = new() { Attack = 0.014f, Decay = 0.03f, Noise = 1, NoiseSharpness = 2 },
        ["rumble"] = new() { Attack = 0.008f, Decay = 0.22f, Noise = 1.4f, WaverRate = 13, Tremolo = 0.4f },
    };

    /// <summary>How long a note that is held for <paramref name="held"/> seconds can be heard.</summary>
    public float Sounds(float held)
    {
        if (Swells)
            return held;
        return Release > 0 ? held + Release : Decay * DecaysToSilence;
    }
}
