namespace Orchardine.Engine;

/// <summary>Turns a recipe into interleaved stereo samples. The same recipe always gives the same samples.</summary>
static class Synthesiser
{
    const int Rate = Mixer.SampleRate;
    const float EffectLoudness = 0.19f;
    const float MusicLoudness = 0.085f;
    const float HighestPeak = 0.8f;

    /// <summary>The ear judges a short sound by about this many seconds of it.</summary>
    const float LoudnessWindow = 0.06f;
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
        BringTo(samples, recipe.Level * (recipe.IsMusic ? MusicLoudness : EffectLoudness));
        return samples;
    }

    /// <summary>The root mean square of the loudest stretch.</summary>
    public static float Loudness(float[] samples)
    {
        int window = 2 * (int)(LoudnessWindow * Rate);
        double energy = 0;
        double most = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            if (i >= window)
                energy -= samples[i - window] * samples[i - window];
            most = Math.Max(most, energy);
        }
        return (float)Math.Sqrt(most / window);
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

    static void BringTo(float[] samples, float loudness)
    {
        float peak = samples.Max(MathF.Abs);
        if (peak == 0)
            return;
        float gain = MathF.Min(loudness / Loudness(samples), HighestPeak / peak);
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
}
