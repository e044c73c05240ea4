namespace Orchardine.Engine;

/// <summary>Adds up whatever is playing for the audio device. Until a device opens it, nothing is rendered or mixed.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    static volatile Mix? mix;

    internal static Mix? Output => mix;

    public static void Open() => mix ??= new Mix();

    /// <summary>Writes the next interleaved stereo samples. Called from the device's own thread.</summary>
    public static void Fill(Span<float> samples)
    {
        samples.Clear();
        mix?.AddTo(samples);
    }
}

/// <summary>The voices that sound together, held under full scale however many they are.</summary>
sealed class Mix
{
    const float Ceiling = 0.95f;
    const float RecoveryPerSample = 1.5f / Mixer.SampleRate;

    readonly List<Voice> voices = [];
    float limit = 1;

    public void Start(Voice voice)
    {
        lock (voices)
            voices.Add(voice);
    }

    public void AddTo(Span<float> samples)
    {
        lock (voices)
        {
            foreach (var voice in voices)
                voice.AddTo(samples);
            voices.RemoveAll(voice => voice.IsOver);
        }

        foreach (ref float sample in samples)
        {
            limit = MathF.Min(MathF.Min(1, limit + RecoveryPerSample), Ceiling / MathF.Abs(sample));
            sample *= limit;
        }
    }
}

/// <summary>One playing of a clip. The device's thread follows its properties smoothly, so nothing clicks.</summary>
sealed class Voice(Task<float[]> rendering)
{
    /// <summary>From silence to full volume takes a hundredth of a second.</summary>
    const float GainStep = 100f / Mixer.SampleRate;

    int position;
    float? gain;

    public float Volume { get; set; }
    public bool Loops { get; set; }
    public bool Paused { get; set; }
    public bool Stopped { get; set; }
    public bool IsOver { get; private set; }

    public void AddTo(Span<float> output)
    {
        if (!rendering.IsCompletedSuccessfully)
        {
            IsOver = Stopped || rendering.IsFaulted;
            return;
        }

        float[] samples = rendering.Result;
        bool halted = Paused || Stopped;
        float wanted = halted ? 0 : Math.Clamp(Volume, 0, 1);
        // A loop begins with the echo of its own end, which would click out of silence: such a clip fades in.
        float level = gain ?? (samples is [0, 0, ..] ? wanted : 0);
        for (int i = 0; i + 1 < output.Length && !(halted && level == 0); i += 2)
        {
            if (position == samples.Length && !Loops)
                break;
            position %= samples.Length;
            level += Math.Clamp(wanted - level, -GainStep, GainStep);
            output[i] += samples[position++] * level;
            output[i + 1] += samples[position++] * level;
        }
        gain = level;
        IsOver = (Stopped && level == 0) || (position == samples.Length && !Loops);
    }
}
