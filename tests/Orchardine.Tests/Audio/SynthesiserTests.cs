/*
 * Checks the sound synthesiser on the shipped .sound files as a whole and on small recipes written
 * out in the tests. The shipped sounds are loaded once into a lazy list that the tests share, then
 * rendered and measured for clipping, clicks, length, loudness and pitch. Small recipes go through
 * Read, which parses them as a bundle file. Samples are interleaved, two channels in turn, so a
 * sample's index is halved to get its place in time.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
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

    /// <summary>
    /// The recipe becomes a file called x.sound in a bundle in memory, which is the name that
    /// complaints about a broken recipe must carry.
    /// </summary>
    static Sound Read(string recipe) => Bundle.FromMemory("b", [("x.sound", Encoding.UTF8.GetBytes(recipe))]).Find<Sound>("x")!;

    /// <summary>How strongly one frequency is present.</summary>
    static double Strength(float[] samples, double hertz) => samples
        .Select((sample, i) => Complex.FromPolarCoordinates(sample, Math.Tau * hertz * (i / 2) / Mixer.SampleRate))
        .Aggregate(Complex.Add).Magnitude;

    [Fact]
    public async Task Shipped_sounds_are_each_their_own_neither_clip_nor_click_and_last_as_long_as_they_say()
    {
        Assert.NotEmpty(shipped.Value);
        var heard = new Dictionary<string, Sound>();
        foreach (var sound in shipped.Value)
        {
            float[] samples = await sound.Samples;
            string fingerprint = Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(samples.AsSpan())));
            // The fingerprint covers the raw bytes, so two sounds collide here when their samples
            // are the same bit for bit.
            Assert.True(heard.TryAdd(fingerprint, sound), $"{sound} sounds just like {heard.GetValueOrDefault(fingerprint)}");
            Assert.True(samples.All(sample => Math.Abs(sample) < 0.9f), $"{sound} clips");
            Assert.Equal(sound.Length, samples.Length / 2f / Mixer.SampleRate, 0.001f);

            // A click is a break in the slope: against silence at the ends of an effect, against its own end for a loop.
            for (int channel = 0; channel < 2; channel++)
            {
                float first = samples[channel], last = samples[^(2 - channel)], before = samples[^(4 - channel)];
                // For a loop this is (first - last) - (last - before), the change of slope across
                // the seam: 0.1, 0.2 and then 0.3 give 0. Any other sound borders on silence, so
                // its end samples must themselves be near zero.
                float jolt = sound.Recipe.Loops ? Math.Abs(first - 2 * last + before) : Math.Abs(first) + Math.Abs(last);
                Assert.True(jolt < 0.003f, $"{sound} clicks by {jolt}");
            }
        }
    }

    [Fact]
    public async Task Effects_are_of_like_loudness_and_the_tunes_lie_well_under_them()
    {
        var measured = await Task.WhenAll(shipped.Value.Select(async sound =>
            (sound, loudness: Synthesiser.Loudness(await sound.Samples, sound.Recipe.IsMusic))));
        var effects = measured.Where(one => !one.sound.Recipe.IsMusic).ToList();
        // The middle of the sorted values, so that a few odd effects do not shift the yardstick.
        float usual = effects.Select(one => one.loudness).Order().ElementAt(effects.Count / 2);

        // Within about three decibels of each other; a tick too short to be heard at full weight may be softer.
        Assert.All(effects, one => Assert.InRange(one.loudness / usual, one.sound.Length < 0.5f ? 0.5f : 0.66f, 1.41f));
        var tunes = measured.Where(one => one.sound.Recipe.IsMusic).ToList();
        Assert.NotEmpty(tunes);
        Assert.All(tunes, tune =>
        {
            Assert.InRange(tune.loudness / usual, 0.25f, 0.5f);
            Assert.True(tune.sound.Recipe.Loops && tune.sound.Length >= 45, $"{tune.sound} is no long loop");
        });
    }

    [Fact]
    public void Loudness_is_heard_as_the_ear_hears_it()
    {
        // One second of a full-scale sine, each sample written twice to fill both channels. Its
        // root mean square is 1 / √2, about 0.707, which 500 Hz must keep.
        float Tone(double hertz) => Synthesiser.Loudness(
            [.. Enumerable.Range(0, Mixer.SampleRate).SelectMany(i => Enumerable.Repeat((float)Math.Sin(Math.Tau * hertz * i / Mixer.SampleRate), 2))],
            isMusic: false);

        // Equal sines: the bass counts for less, the presence range for more, and the middle as it is.
        Assert.Equal(1 / Math.Sqrt(2), Tone(500), 0.03);
        Assert.True(Tone(30) < 0.6 * Tone(500) && Tone(4000) > 1.4 * Tone(500));
    }

    [Fact]
    public void Each_card_of_a_run_sounds_higher_than_the_last()
    {
        // A recipe may hold several notes, and the loudest stands for its pitch. Names are sorted
        // as text, which must also be the order of the run.
        float[] pitches =
        [
            .. shipped.Value.Where(sound => sound.Name.StartsWith("poker_clear_", StringComparison.Ordinal)).OrderBy(sound => sound.Name)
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
        // Three percent is about half a semitone, so a note that far off would be as strong at a
        // neighbour and fail.
        Assert.True(Strength(samples, hertz) > 4 * Math.Max(Strength(samples, hertz * 1.03), Strength(samples, hertz / 1.03)));
    }

    [Fact]
    public void Steps_rests_ties_chords_and_repeats_follow_the_tempo()
    {
        // At 120 beats a minute a beat lasts 0.5 s and a step of half a beat 0.25 s. C5 starts one
        // beat in and the tie holds it for two steps; after the rest the chord falls at 1.25 s.
        // The four steps fill 1 s, so the repeat starts at 1.5 s.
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
