namespace Orchardine.Engine;

/// <summary>A note of a recipe. Times are seconds; the pitch slides from <c>Hertz</c> to <c>EndHertz</c> while it is held.</summary>
readonly record struct Note(Instrument Instrument, float Start, float Held, float Hertz, float EndHertz)
{
    public float Volume { get; init; }
    public float Pan { get; init; }
    public float End => Start + Instrument.Sounds(Held);
}

/// <summary>A ".sound" file, read: the notes that the synthesiser turns into a sound or a tune.</summary>
sealed class Recipe
{
    /// <summary>Seconds of echo kept after the last note, for each unit of <see cref="Room"/>.</summary>
    const float EchoTail = 2;

    readonly List<Note> notes = [];

    public Recipe(XmlReading root)
    {
        root.Expect(["sound", "music"], "tempo", "loop", "room", "level");
        float beat = 60 / root.Positive("tempo", 60);
        IsMusic = root.Name == "music";
        Room = root.Number("room", 0.12f);
        Level = root.Positive("level", 1);
        foreach (var part in root.Children)
            ReadPart(part, beat);
        if (notes.Count == 0)
            throw root.Error("there is no note to play");

        Loops = root.Has("loop");
        Length = Loops ? root.Positive("loop", 1) * beat : notes.Max(note => note.End) + Room * EchoTail;
        if (notes.Any(note => note.Start >= Length))
            throw root.Error("a part is longer than the loop");
    }

    public IReadOnlyList<Note> Notes => notes;
    public bool IsMusic { get; }

    /// <summary>What rings past the end is heard at the start, so the sound repeats without a seam.</summary>
    public bool Loops { get; }
    public float Length { get; }
    public float Room { get; }

    /// <summary>Loudness beside other sounds of its kind, which are all brought to the same measure.</summary>
    public float Level { get; }

    void ReadPart(XmlReading part, float beat)
    {
        part.Expect(Instrument.All.Keys, "at", "step", "repeat", "volume", "fade", "pan", "transpose");
        float start = part.Number("at", 0) * beat;
        float step = part.Positive("step", 1) * beat;
        float transpose = part.Number("transpose", 0);
        if (start < 0)
            throw part.Error("a part cannot start before the sound does");

        string[] once = Steps(part);
        string[] steps = [.. Enumerable.Repeat(once, (int)part.Positive("repeat", 1)).SelectMany(written => written)];
        for (int index = 0; index < steps.Length; index++)
        {
            if (steps[index] is "." or "-")
                continue;
            int ties = steps.Skip(index + 1).TakeWhile(next => next == "-").Count();
            float volume = part.Number("volume", 1) * float.Lerp(1, part.Number("fade", 1), (float)index / steps.Length);
            foreach (string written in steps[index].Split('+'))
            {
                float[] slide = [.. written.Split('>').Select(name => Hertz(Semitone(name, part) + transpose))];
                notes.Add(new Note(Instrument.All[part.Name], start + index * step, (1 + ties) * step, slide[0], slide[^1])
                {
                    Volume = volume,
                    Pan = Math.Clamp(part.Number("pan", 0), -1, 1),
                });
            }
        }
    }

    /// <summary>Bar lines only help the reader, but a bar of another length is always a slip of the pen.</summary>
    static string[] Steps(XmlReading part)
    {
        var bars = part.Text.Split('|').Select(XmlReading.Words).Where(bar => bar.Length > 0).ToList();
        int uneven = bars.FindIndex(bar => bar.Length != bars[0].Length);
        if (uneven >= 0)
            throw part.Error($"bar {uneven + 1} has {bars[uneven].Length} steps, the first has {bars[0].Length}");
        return [.. bars.SelectMany(bar => bar)];
    }

    /// <summary>Semitones above A4 of a name such as "C5", "F#3" or "Bb4".</summary>
    static int Semitone(string name, XmlReading part)
    {
        int letter = name.Length is 2 or 3 && name[0] != ' ' ? "C D EF G A B".IndexOf(name[0]) : -1;
        if (letter < 0 || !char.IsAsciiDigit(name[^1]) || name[1..^1] is not ("" or "#" or "b"))
            throw part.Error($"\"{name}\" is not a note");
        int accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        return (name[^1] - '4') * 12 + letter + accidental - 9;
    }

    static float Hertz(float semitone) => 440 * MathF.Pow(2, semitone / 12);
}
