/*
 * Renders the chosen sounds one after another, in order of name, and prints a table row for each
 * once its file is written. The samples that go into the file are the same ones that the peak and
 * the loudness are measured from. Names given after the folder narrow the choice, and the exit
 * code is 1 only when nothing matches.
 */
namespace Orchardine.Dev;

/// <summary>Every shipped sound as a file, to be heard or measured outside the game.</summary>
static class SoundsVerb
{
    [Verb("sounds DIR [NAME...]", "renders each sound (or the named ones) to DIR/NAME.wav and prints its peak, loudness and length")]
    internal static int Run(Arguments arguments)
    {
        var words = arguments.Rest(atLeast: 1);
        string folder = words[0];
        Directory.CreateDirectory(folder);
        Bundles.ContentFolder = GameLaunch.ContentFolder;
        var files = Content.Files(".sound").Where(file => words.Count == 1 || words.Skip(1).Contains(file.Name)).ToList();
        if (files.Count == 0)
        {
            Console.Error.WriteLine("no such sound");
            return 1;
        }

        Console.WriteLine($"{"name",-28} {"kind",-6} {"seconds",8} {"peak dB",8} {"loud dB",8}");
        foreach (var file in files.OrderBy(file => file.Name))
        {
            var sound = file.Load<Sound>();
            float[] samples = sound.Samples.Result;
            Write(Path.Combine(folder, file.Name + ".wav"), samples);
            float peak = samples.Max(MathF.Abs);
            string kind = sound.Recipe.IsMusic ? "music" : "effect";
            Console.WriteLine(
                $"{file.Name,-28} {kind,-6} {sound.Length,8:0.00} {Decibels(peak),8:0.0} {Decibels(Synthesiser.Loudness(samples, sound.Recipe.IsMusic)),8:0.0}");
        }
        return 0;
    }

    /// <summary>
    /// Relative to a full scale of 1: a level of 1 gives 0 dB, 0.5 about -6 dB, and silence
    /// negative infinity.
    /// </summary>
    static float Decibels(float level) => 20 * MathF.Log10(level);

    /// <summary>A wave file of 32-bit floats, two channels, as the mixer plays them.</summary>
    static void Write(string path, float[] samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * sizeof(float);
        // The u8 literals write bare bytes, where a string would get a length prefix that breaks
        // the header.
        writer.Write("RIFF"u8);
        // What follows this field: 4 bytes of WAVE, 8 + 18 for the format chunk, 8 for the data
        // chunk's header, then the samples.
        writer.Write(38 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(18);
        // Format 3 is IEEE float. The casts here matter, since the argument's type decides how
        // many bytes are written.
        writer.Write((short)3);
        writer.Write((short)2);
        writer.Write(Mixer.SampleRate);
        writer.Write(Mixer.SampleRate * 2 * sizeof(float));
        writer.Write((short)(2 * sizeof(float)));
        writer.Write((short)32);
        // An empty extension, whose two-byte size makes the format chunk 18 bytes long instead of
        // 16.
        writer.Write((short)0);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (float sample in samples)
            writer.Write(sample);
    }
}
