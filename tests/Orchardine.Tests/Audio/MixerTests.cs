/*
 * Checks the mixer on plain arrays, without a sound device. Start adds a voice whose samples are
 * ready at once, and Next mixes the following stretch into a fresh, silent buffer, so successive
 * calls hear one continuous output.
 */
namespace Orchardine.Tests;

public class MixerTests
{
    readonly Mix mix = new();

    Voice Start(float[] samples, float volume = 1, bool loops = false)
    {
        var voice = new Voice(Task.FromResult(samples)) { Volume = volume, Loops = loops };
        mix.Start(voice);
        return voice;
    }

    float[] Next(int count)
    {
        var samples = new float[count];
        mix.AddTo(samples);
        return samples;
    }

    [Fact]
    public void A_voice_ends_or_loops_across_buffers_and_is_never_louder_than_full()
    {
        var voice = Start([0, 0, 0.3f, 0.4f], volume: 1.1f, loops: true);
        // Six samples are one full turn and two of the next. With looping off, the voice plays the
        // other two and falls silent. The volume of 1.1 leaves 0.3 and 0.4 as they are.
        Assert.Equal([0, 0, 0.3f, 0.4f, 0, 0], Next(6));
        voice.Loops = false;
        Assert.Equal([0.3f, 0.4f, 0, 0], Next(4));
        Assert.True(voice.IsOver);
    }

    [Fact]
    public void A_crowd_of_voices_does_not_clip()
    {
        for (int i = 0; i < 30; i++)
            Start([0.7f, -0.7f], loops: true);
        float[] heard = Next(2000);
        Assert.All(heard, sample => Assert.InRange(Math.Abs(sample), 0, 1));
        // Thirty voices add up to 21. The lower bound makes sure that they are held back without
        // being muted.
        Assert.All(heard[^100..], sample => Assert.InRange(Math.Abs(sample), 0.5f, 1));
    }

    [Fact]
    public void Starting_pausing_resuming_and_stopping_do_not_click()
    {
        var voice = Start([0.5f, 0.5f], loops: true);
        // The leading zero stands for the silence before the start, so a jump into the first
        // sample is measured too.
        List<float> heard = [0, .. Next(10)];
        foreach (var (paused, stopped, level) in new[] { (true, false, 0f), (false, false, 0.5f), (false, true, 0f) })
        {
            (voice.Paused, voice.Stopped) = (paused, stopped);
            // At no more than 0.002 a sample, a change of 0.5 takes at least 250 samples; 2000
            // leave room for it to finish.
            heard.AddRange(Next(2000));
            Assert.Equal(level, heard[^1]);
            Assert.Equal(stopped, voice.IsOver);
        }
        Assert.InRange(heard.Zip(heard.Skip(1), (a, b) => Math.Abs(a - b)).Max(), 0, 0.002f);
    }
}
