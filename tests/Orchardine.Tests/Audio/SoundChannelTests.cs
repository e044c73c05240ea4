/*
 * Checks the effect and music channels through real players, with the game's clock run by hand.
 * The constructor supplies three sounds of two seconds and a table of keys; the tests then look at
 * the AudioPlayer nodes under a channel to see what is playing and how loudly. Effects share a
 * pool of players, while music fades from one player to the next.
 */
using Orchardine.Game;

namespace Orchardine.Tests;

public class SoundChannelTests : EngineTest
{
    const string TwoSeconds = "<sound loop='2'><bell>C5</bell></sound>";

    /// <summary>
    /// The key "clink" has two rows, of which the first is used; "silent" names no clip, and "lost"
    /// names one that does not exist.
    /// </summary>
    public SoundChannelTests() => Given(
        ("coin.sound", TwoSeconds),
        ("coin_heap.sound", TwoSeconds),
        ("tune.sound", TwoSeconds),
        ("sounds.csv", ",clink,coin.sound\r\n,clink,tune.sound\r\n\r\n,silent\r\n,lost,gone.sound\r\n"));

    static AudioHelper Effects => AudioHelper.GetSound();

    static AudioHelper Music => AudioHelper.GetMusic();

    static List<AudioPlayer> Playing(AudioHelper channel) =>
        channel.Node.GetAllInChildren<AudioPlayer>().FindAll(player => player.IsPlaying);

    public override void Dispose()
    {
        // Muting is stored in the preferences and would otherwise silence the music of later
        // tests.
        Music.SetMuteVolume(false);
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void An_effect_starts_once_a_frame_and_frees_its_player_when_it_ends()
    {
        bool ended = false;
        var first = Effects.Play("coin", callback: () => ended = true);
        // A second start of the same sound within a frame is refused; after a step it gets a
        // player of its own.
        Assert.Null(Effects.Play("coin"));
        Step();
        Assert.NotSame(first, Effects.Play("coin"));
        Run(1.9);
        Assert.Equal((2, false), (Playing(Effects).Count, ended));
        Run(0.2);
        Assert.Equal((0, true), (Playing(Effects).Count, ended));
        // Both sounds are over after 2.1 seconds, so the first player is free to be used again.
        Assert.Same(first, Effects.Play("coin"));
    }

    [Fact]
    public void Loops_are_counted_in_real_time_and_stopped_by_the_start_of_their_name()
    {
        Time.Scale = 5;
        bool ended = false;
        // The 4.5 seconds are filled up to three whole turns of two seconds, so the loop ends at 6
        // in real time, though the game's time runs five times as fast.
        var timed = Effects.PlayLoop("tune", 4.5f, () => ended = true)!;
        var endless = Effects.PlayLoop("coin_heap", -1)!;
        Run(5.9);
        // Folder and extension are ignored, and "coin" also stops "coin_heap", whose name starts
        // with it.
        Effects.StopSound("sfx/coin.wav");
        Assert.Equal((true, false, false), (timed.IsPlaying, endless.IsPlaying, ended));
        Run(0.2);
        Assert.Equal((false, true), (timed.IsPlaying, ended));
        Assert.Null(Effects.PlayLoop("tune", 0));
        Assert.Null(Effects.PlayLoop("gone", 2.5f));
    }

    [Fact]
    public void Stopped_music_fades_out_while_the_next_fades_in()
    {
        Music.PlayBackground("tune");
        Run(3);
        Music.StopBackground();
        Music.PlayBackground("coin");
        Run(0.5);
        Assert.Equal([true, true], Playing(Music).Select(player => player.Volume is > 0 and < 1));
        Run(0.6);
        // After 1.1 seconds the fade is over: the old player has been removed from the channel,
        // and the new one is at full volume.
        var left = Assert.Single(Music.Node.Children).Require<AudioPlayer>();
        Assert.Equal(("coin", 1.1f), (left.Sound!.Name, left.Volume));
    }

    [Fact]
    public void Music_muted_in_mid_fade_stays_silent_also_after_a_restart_and_effects_play_on()
    {
        Music.PlayBackground("coin");
        Music.StopBackground();
        Music.PlayBackground("tune");
        Run(0.3);
        Music.SetMuteVolume(true);
        Run(2);
        Assert.Equal(0, Assert.Single(Playing(Music)).Volume);
        // Zero is the stored sign for muted; the default of 1 shows that it was really written.
        Assert.Equal(0, Preferences.GetInt("______setting_mute_music", 1));

        // With its node gone the channel has to be built again, and must take up the muting before
        // it plays.
        Music.Node.Destroy();
        Music.PlayBackground("tune");
        Run(2);
        Assert.Equal(0, Assert.Single(Playing(Music)).Volume);
        Assert.Equal(1.1f, Effects.Play("coin")!.Volume);
    }

    [Fact]
    public void A_key_without_a_row_or_a_clip_plays_and_stops_nothing()
    {
        MyAudioHelper.Initialize();
        MyAudioHelper.PlaySound("clink");
        foreach (string key in new[] { "silent", "lost", "unknown", "Clink" })
        {
            MyAudioHelper.PlaySound(key);
            MyAudioHelper.StopSound(key);
            Assert.Null(MyAudioHelper.PlayLoop(key, -1));
        }
        // Keys are matched by case, so "Clink" finds no row. The one sound left is that of
        // "clink", which none of the stops has touched.
        Assert.Equal("coin", Assert.Single(Playing(Effects)).Sound!.Name);
    }
}
