/*
 * Checks services that work behind the screens: singletons, file names, countdowns, translated
 * texts and support mail. Language choice and loaded texts outlive a test, so the constructor
 * clears the texts and Dispose clears them again along with the stored preference. Tests that need
 * content supply it with Given, and the countdown test puts its own clock in the device so that it
 * alone decides how time passes.
 */
using Orchardine.Game;
using System.Globalization;

namespace Orchardine.Tests.Framework;

public sealed class ServiceTests : EngineTest
{
    public ServiceTests() => LocalizationHelper.Clear();

    public override void Dispose()
    {
        Preferences.DeleteKey(LanguageConfig.PreferenceKey);
        LocalizationHelper.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_singleton_disposed_and_asked_for_in_one_frame_is_a_new_one_that_stays()
    {
        // The old instance is disposed and replaced before the frame ends; the Step then lets late
        // clean-up run, which must not take the fresh instance with it.
        var old = AppActiveHelper.Get();
        old.Dispose();
        var fresh = AppActiveHelper.Get();
        Step();

        Assert.NotSame(old, fresh);
        Assert.Same(fresh, AppActiveHelper.Get());
    }

    /// <summary>
    /// Case and a folder given on one side only do not matter, but the file name must match whole,
    /// and two different folders make two files.
    /// </summary>
    [Theory]
    [InlineData("root/farm_01.assetbundle", "FARM_01.assetbundle", true)]
    [InlineData("farm_01.assetbundle", "xfarm_01.assetbundle", false)]
    [InlineData("a/b.txt", "c/b.txt", false)]
    public void Paths_name_the_same_file(string one, string other, bool same) => Assert.Equal(same, FileHelper.IsSameFile(one, other));

    /// <summary>
    /// Time below zero reads as zero and fractions are dropped. From one day on, the days are
    /// joined by the largest other unit that is not zero, so 2 days and 5 minutes skips the hours
    /// and reads 2d 5m.
    /// </summary>
    [Theory]
    [InlineData("-00:00:05", "00:00")]
    [InlineData("00:00:59.9", "00:59")]
    [InlineData("01:02:03", "01:02:03")]
    [InlineData("1.03:05:00", "1d 3h")]
    [InlineData("2.00:05:00", "2d 5m")]
    [InlineData("2.00:00:07", "2d 7s")]
    public void A_countdown_reads(string left, string text)
    {
        Bundles.Load(Path.Combine(Repository.Content, "local"));
        Assert.Equal(text, TimeSpan.Parse(left, CultureInfo.InvariantCulture).ToLongString());
    }

    [Fact]
    public void A_countdown_ticks_each_second_counts_through_sleep_and_ignores_a_change_of_the_date()
    {
        var usual = Device.Clock;
        var machine = new MachineClock();
        Device.Clock = machine;
        var countdown = Make("<node><Label/><UIRemainLabel/></node>");
        // The extra half second keeps each reading away from a whole second: after one tick
        // 9:59:59.5 is left, which reads 09:59:59.
        countdown.Require<UIRemainLabel>().SetString(MySystemHelper.Now + new TimeSpan(0, 10, 0, 0, 500));
        Run(0.1);

        // A date moved 720 hours with no sleep costs just the one second of the tick. In the last
        // tick date and counter both move 8 hours, as in a sleep, so 09:59:58 becomes 01:59:57.
        string[] read = [NextTick(dateMoved: 0, slept: 0), NextTick(dateMoved: 720, slept: 0), NextTick(dateMoved: 8, slept: 8)];
        // The usual clock goes back before the assert, so a wrong reading does not leave later
        // tests on this one.
        Device.Clock = usual;

        Assert.Equal(["09:59:59", "09:59:58", "01:59:57"], read);

        string NextTick(int dateMoved, int slept)
        {
            machine.Date += TimeSpan.FromHours(dateMoved);
            machine.Counter += TimeSpan.FromHours(slept, seconds: 1);
            Run(1);
            return countdown.Require<Label>().Text;
        }
    }

    [Fact]
    public void Texts_follow_a_language_that_is_on_offer_and_a_missing_key_is_an_error_unless_it_has_a_default()
    {
        Given(
            ("languages.json", """{"Configs":[{"FileName":"English"},{"FileName":"Spanish"},{"FileName":"German"}]}"""),
            ("normal_regions/English.json", """{"hi":"Hello","count":3}"""),
            ("normal_regions/Spanish.json", """{"hi":"Hola"}"""),
            ("normal_regions/German.json", """{"hi":""}"""),
            ("normal_regions/French.json", """{"hi":"Salut"}"""));
        var hidden = Make("""<node><Label/><LocalizationLabel key="hi" string_upper="true"/></node>""");
        hidden.Active = false;
        var byCode = Make("""<node><Label/><LocalizationLabel/></node>""");
        byCode.Require<Label>().Text = "set by code";

        string[] languages = ["Spanish", "French", "German"];
        // French has a file but is not listed in languages.json, so English answers and is put in
        // capitals. German has an empty text, which counts as a translation and stays empty. The
        // label is inactive throughout, yet RefreshAll reaches it.
        Assert.Equal(["HOLA", "HELLO", ""], languages.Select(language =>
        {
            Preferences.SetString(LanguageConfig.PreferenceKey, language);
            LocalizationHelper.Clear();
            UILocalization.RefreshAll();
            return hidden.Require<Label>().Text;
        }));
        Assert.Equal("set by code", byCode.Require<Label>().Text);

        Preferences.SetString(LanguageConfig.PreferenceKey, "English");
        LocalizationHelper.Clear();
        // The default is returned without an error; without one the key itself comes back, and the
        // single error is for that call.
        Assert.Equal(("fallback", "gone"), (LocalizationHelper.Get().GetString("gone", "fallback"), Texts.Get("gone")));
        Assert.Contains("'gone'", Assert.Single(TakeErrors()));
        // A value that is not text is no text, not its key.
        Assert.Equal((null, ""), (LocalizationHelper.Get().GetString("count"), Texts.Get("count")));
    }

    [Fact]
    public void Mail_to_a_real_address_carries_its_subject_as_data()
    {
        // Two rows give an address: the first one wins, and the spaces and line ending around it
        // are trimmed.
        Given(("Farm-GooglePlay.csv", "x,support_email, help@farm.test \r\nx,support_email,second@farm.test"));

        PlatformHelper.SendEmail("a&bcc=b c", "");

        // The & and = are escaped, so the text after them stays in the subject and does not become
        // a bcc field.
        Assert.Equal("mailto:help@farm.test?subject=a%26bcc%3Db%20c&body=", ((MemoryShell)Device.Shell).OpenedAddresses[^1]);
    }

    sealed class MachineClock : TimeProvider
    {
        /// <summary>
        /// Date and Counter move separately, so a test can change the calendar without letting time
        /// pass.
        /// </summary>
        public DateTimeOffset Date = new(2035, 3, 5, 10, 0, 0, TimeSpan.Zero);
        public TimeSpan Counter;

        /// <summary>
        /// One timestamp unit equals one tick, which lets GetTimestamp return the counter's ticks
        /// unconverted.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override DateTimeOffset GetUtcNow() => Date;

        public override long GetTimestamp() => Counter.Ticks;
    }
}
