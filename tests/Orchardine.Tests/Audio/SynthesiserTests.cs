using System.Text;

namespace Orchardine.Tests;

public class SynthesiserTests
{
    static readonly Lazy<List<Sound>> shipped = new(() =>
    [
        .. Bundle.FromFolder(Path.Combine(Repository.Content, Bundles.BuiltInFolder)).Files
            .Where(file => file.Extension == ".sound")
            .Select(file => file.Load<Sound>()),
    ]);

    static Sound Read(string recipe) => Bundle.FromMemory("b", [("x.sound", Encoding.UTF8.GetBytes(recipe))]).Find<Sound>("x")!;

    /// <summary>How strongly one frequency is present.</summary>
    static double Strength(float[] samples, double hertz) => samples
        .Select((sample, i) => Complex.FromPolarCoordinates(sample, Math.Tau * hertz * (i / 2) / Mixer.SampleRate))
        .Aggregate(Complex.Add).Magnitude;

    [Fact]
    public async Task Shipped_sounds_neither_clip_nor_click_and_last_as_long_as_they_say()
    {
        Assert.NotEmpty(shipped.Value);
        foreach (var sound in shipped.Value)
        {
            float[] samples = await sound.Samples;
            Assert.True(samples.All(sample => Math.Abs(sample) < 0.9f), $"{sound} clips");
            Assert.Equal(sound.Length, samples.Length / 2f / Mixer.SampleRate, 0.001f);

            // A click is a break in the slope: against silence at the ends of an effect, against its own end for a loop.
            float jolt = sound.Recipe.Loops
                ? Math.Abs(samples[0] - 2 * samples[^2] + samples[^4])
                : Math.Abs(samples[0]) + Math.Abs(samples[^2]);
            Assert.True(jolt < 0.003f, $"{sound} clicks by {jolt}");
        }
    }

    [Fact]
    public async Task Effects_are_of_like_loudness_and_the_long_tunes_lie_under_them()
    {
        var measured = await Task.WhenAll(
            shipped.Value.Select(async sound => (sound, loudness: Synthesiser.Loudness(await sound.Samples))));
        float[] effects = [.. measured.Where(one => !one.sound.Recipe.IsMusic).Select(one => one.loudness)];
        Assert.InRange(effects.Max() / effects.Min(), 1, 2);
        Assert.All(measured.Where(one => one.sound.Recipe.IsMusic), tune =>
        {
            Assert.InRange(tune.loudness, effects.Min() / 4, effects.Min() * 0.7f);
            Assert.True(tune.sound.Recipe.Loops && tune.sound.Length >= 45);
        });
    }

    [Fact]
    public void Each_card_of_a_run_sounds_higher_than_the_last()
    {
        float[] pitches =
        [
            .. shipped.Value.Where(sound => sound.Name.StartsWith("poker_clear_")).OrderBy(sound => sound.Name)
                .Select(sound => sound.Recipe.Notes.MaxBy(note => note.Volume).Hertz),
        ];
        Assert.Equal(21, pitches.Distinct().Count());
        Assert.Equal(pitches.Order(), pitches);
    }

    [Theory]
    [InlineData("<kalimba>A4</kalimba>", 440)]
    [InlineData("<pluck>Bb3</pluck>", 233.08)]
    [InlineData("<flute transpose='12'>F#4</flute>", 739.99)]
    public void Notes_are_in_tune(string part, double hertz)
    {
        float[] samples = Synthesiser.Render(Read($"<sound room='0'>{part}</sound>").Recipe);
        Assert.True(Strength(samples, hertz) > 4 * Math.Max(Strength(samples, hertz * 1.03), Strength(samples, hertz / 1.03)));
    }

    [Fact]
    public void Steps_rests_ties_chords_and_repeats_follow_the_tempo()
    {
        var sound = Read("<sound tempo='120'><flute at='1' step='0.5' repeat='2'>C5 - | . E5+G5</flute></sound>");
        Assert.Equal(
            [(0.5f, 0.5f), (1.25f, 0.25f), (1.25f, 0.25f), (1.5f, 0.5f), (2.25f, 0.25f), (2.25f, 0.25f)],
            sound.Recipe.Notes.Select(note => (note.Start, note.Held)));
    }

    [Theory]
    [InlineData("<tuba>C4</tuba>", "<tuba> is none of")]
    [InlineData("<bell>H4</bell>", "is not a note")]
    [InlineData("<bell speed='2'>C4</bell>", "no attribute")]
    [InlineData("<bell step='0'>C4</bell>", "above zero")]
    [InlineData("<bell>C4 D4 | E4</bell>", "bar 2")]
    public void A_broken_recipe_names_its_file_and_line(string part, string complaint)
    {
        string message = Assert.Throws<ContentException>(() => Read($"<sound>\n{part}</sound>")).Message;
        Assert.Contains("x.sound:2", message);
        Assert.Contains(complaint, message);
    }
}
