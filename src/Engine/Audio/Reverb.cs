namespace Orchardine.Engine;

/// <summary>The echo of a small wooden room: a few damped delays side by side, then two that smear them.</summary>
sealed class Reverb(int size)
{
    const float Feedback = 0.76f;
    const float Brightness = 0.45f;
    const int SecondsToDieAway = 3;

    /// <summary>Keeps a dying echo out of the range of numbers too small to compute with quickly.</summary>
    const float Floor = 1e-12f;

    readonly float[][] walls = [.. new[] { 1123, 1279, 1427, 1559, 1693 }.Select(delay => new float[delay + size])];
    readonly float[][] smears = [new float[557 + size], new float[223 + size]];
    readonly float[] damped = new float[5];
    int time;

    /// <summary>Adds the echo to interleaved stereo samples. A loop starts with the echo of its own end.</summary>
    public static void Add(float[] samples, float amount, bool loops)
    {
        int frames = samples.Length / 2;
        for (int channel = 0; channel < 2; channel++)
        {
            // Rooms of slightly different size for the two ears make the echo wide.
            var room = new Reverb(channel * 29);
            for (int before = loops ? SecondsToDieAway * Mixer.SampleRate : 0; before > 0; before--)
                room.Echo(samples[2 * ((frames - before % frames) % frames) + channel]);
            for (int i = channel; i < samples.Length; i += 2)
                samples[i] += amount * room.Echo(samples[i]);
        }
    }

    float Echo(float input)
    {
        time++;
        float echo = 0;
        for (int i = 0; i < walls.Length; i++)
        {
            ref float delayed = ref walls[i][time % walls[i].Length];
            damped[i] += Brightness * (delayed - damped[i]);
            delayed = input + Feedback * damped[i] + Floor;
            echo += damped[i] / 3;
        }
        foreach (float[] smear in smears)
        {
            ref float delayed = ref smear[time % smear.Length];
            float output = delayed - echo / 2;
            delayed = echo + output / 2;
            echo = output;
        }
        return echo;
    }
}
