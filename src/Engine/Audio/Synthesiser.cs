namespace Orchardine.Engine;

/// <summary>Turns a recipe into interleaved stereo samples. The same recipe always gives the same samples.</summary>
static class Synthesiser
{
    const int Rate = Mixer.SampleRate;
    const float EffectLoudness = 0.14f;
    const float MusicLoudness = 0.044f;
    const float HighestPeak = 0.8f;

    /// <summary>The ear judges a short sound by about this many seconds of it; a shorter one sounds softer.</summary>
    const float LoudnessWindow = 0.4f;

    /// <summary>The ear's weighting: a shelf of so many decibels above the presence corner, and the bass rolled off.</summary>
    const double PresenceHertz = 1500;
    const double PresenceBoost = 4;
    const double BassHertz = 38;

    const float ClosingFade = 0.02f;
    const float HighestOvertone = 11000;

    public static float[] Render(Recipe recipe)
    {
        var samples = new float[2 * (int)MathF.Ceiling(recipe.Length * Rate)];
        var played = new Dictionary<Note, float[]>();
        foreach (var note in recipe.Notes)
        {
            // A tune strikes the same few notes over and over. Noise is made afresh, or a rattle would sound like a machine.
            var tone = note with { Start = note.Instrument.Overtones.Length > 0 ? 0 : note.Start, Volume = 0, Pan = 0 };
            if (!played.TryGetValue(tone, out var wave))
                played[tone] = wave = Play(tone);
            Place(wave, note, samples);
        }

        Reverb.Add(samples, recipe.Room, recipe.Loops);
        if (!recipe.Loops)
            FadeOut(samples, 2 * (int)(ClosingFade * Rate));
        BringTo(samples, recipe.Level * (recipe.IsMusic ? MusicLoudness : EffectLoudness), recipe.IsMusic);
        return samples;
    }

    /// <summary>
    /// How loud the samples sound: the root mean square of the loudest stretch of an effect, or of the whole of a tune,
    /// after a filter that, like the ear, makes little of the bass and more of the presence range.
    /// </summary>
    public static float Loudness(float[] samples, bool isMusic)
    {
        Biquad[] presence = [Biquad.HighShelf(PresenceHertz, PresenceBoost), Biquad.HighShelf(PresenceHertz, PresenceBoost)];
        Biquad[] bass = [Biquad.HighPass(BassHertz), Biquad.HighPass(BassHertz)];
        int frames = samples.Length / 2;
        int window = isMusic ? frames : (int)(LoudnessWindow * Rate);
        var recent = new double[isMusic ? 0 : window];
        double energy = 0;
        double most = 0;
        for (int i = 0; i < frames; i++)
        {
            double left = bass[0].Next(presence[0].Next(samples[2 * i]));
            double right = bass[1].Next(presence[1].Next(samples[2 * i + 1]));
            energy += left * left + right * right;
            if (!isMusic)
            {
                if (i >= window)
                    energy -= recent[i % window];
                recent[i % window] = left * left + right * right;
            }
            most = Math.Max(most, energy);
        }
        return (float)Math.Sqrt(most / (2 * window));
    }

    static float[] Play(Note note)
    {
        var instrument = note.Instrument;
        var wave = new float[(int)(instrument.Sounds(note.Held) * Rate)];
        var noise = new NoiseBand(seed: (uint)(note.Start * Rate + note.Hertz), instrument.NoiseSharpness);
        double turns = 0;
        for (int i = 0; i < wave.Length; i++)
        {
            float time = (float)i / Rate;
            float waver = MathF.Sin(MathF.Tau * instrument.WaverRate * time);
            float hertz = note.Hertz * MathF.Pow(note.EndHertz / note.Hertz, MathF.Min(1, time / note.Held));
            turns += hertz * (1 + instrument.Vibrato * waver) / Rate;

            float decays = time / instrument.Decay;
            float sum = instrument.Noise > 0 ? instrument.Noise * noise.Next(hertz) * Left(decays * instrument.NoiseDamping) : 0;
            foreach (var (ratio, share, damping) in instrument.Overtones)
            {
                if (ratio * note.Hertz < HighestOvertone)
                    sum += share * Left(decays * damping) * MathF.Sin(MathF.Tau * (float)(turns * ratio % 1));
            }
            wave[i] = sum * Envelope(note, time) * (1 - instrument.Tremolo * (1 + waver) / 2);
        }
        FadeOut(wave, (int)(ClosingFade * Rate));
        return wave;
    }

    /// <summary>What is left after so many decay times. Cut off, because arithmetic on vanishing numbers is very slow.</summary>
    static float Left(float decays) => decays < 15 ? MathF.Exp(-decays) : 0;

    static float Envelope(Note note, float time)
    {
        var instrument = note.Instrument;
        if (instrument.Swells)
            return Smooth(time / (0.4f * note.Held)) * Smooth((note.Held - time) / (0.6f * note.Held));
        float release = instrument.Release > 0 ? Smooth(1 - (time - note.Held) / instrument.Release) : 1;
        return Smooth(time / instrument.Attack) * release;
    }

    static float Smooth(float progress)
    {
        float x = Math.Clamp(progress, 0, 1);
        return x * x * (3 - 2 * x);
    }

    static void Place(float[] wave, Note note, float[] samples)
    {
        var (right, left) = MathF.SinCos((note.Pan + 1) * MathF.PI / 4);
        int at = 2 * (int)(note.Start * Rate);
        foreach (float value in wave)
        {
            if (at >= samples.Length)
                at = 0;
            samples[at++] += value * note.Volume * left;
            samples[at++] += value * note.Volume * right;
        }
    }

    static void FadeOut(float[] samples, int count)
    {
        for (int i = 0; i < Math.Min(count, samples.Length); i++)
            samples[^(i + 1)] *= (float)i / count;
    }

    static void BringTo(float[] samples, float loudness, bool isMusic)
    {
        float peak = samples.Max(MathF.Abs);
        if (peak == 0)
            return;
        float gain = MathF.Min(loudness / Loudness(samples, isMusic), HighestPeak / peak);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>White noise through a band-pass filter, about equally loud wherever the band lies.</summary>
    struct NoiseBand(uint seed, float sharpness)
    {
        uint state = seed * 2654435761 | 1;
        float low;
        float band;
        float softened;

        public float Next(float hertz)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (float)state / uint.MaxValue * 2 - 1;

            // The filter is only stable below a sixth of the sample rate.
            float tuning = 2 * MathF.Sin(MathF.PI * MathF.Min(hertz / Rate, 1f / 6));
            low += tuning * band;
            band += tuning * (white - low - band / sharpness);
            softened += MathF.Min(0.7f, 2 * tuning) * (band - softened);
            return softened / MathF.Sqrt(tuning * sharpness);
        }
    }

    /// <summary>A second-order filter, from the cookbook formulas.</summary>
    struct Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public static Biquad HighShelf(double hertz, double decibels)
        {
            double gain = Math.Pow(10, decibels / 40);
            var (sin, cos) = Math.SinCos(Math.Tau * hertz / Rate);
            double slope = Math.Sqrt(2 * gain) * sin;
            return new(
                gain * (gain + 1 + (gain - 1) * cos + slope),
                -2 * gain * (gain - 1 + (gain + 1) * cos),
                gain * (gain + 1 + (gain - 1) * cos - slope),
                gain + 1 - (gain - 1) * cos + slope,
                2 * (gain - 1 - (gain + 1) * cos),
                gain + 1 - (gain - 1) * cos - slope);
        }

        public static Biquad HighPass(double hertz)
        {
            var (sin, cos) = Math.SinCos(Math.Tau * hertz / Rate);
            return new((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + sin, -2 * cos, 1 - sin);
        }

        public double Next(double x)
        {
            double y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }
}
