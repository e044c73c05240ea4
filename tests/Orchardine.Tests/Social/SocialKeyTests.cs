/*
 * Puts something unusable where the key file belongs, then checks that LocalSocialNetwork yields
 * no login, gives one notice, and recovers by itself once the place is free. Time is a Counter set
 * as Device.Clock, so waits between attempts pass without real delay. Notices are collected in a
 * list and run by hand, and another callback counts returned logins.
 */
using Orchardine.Services;

namespace Orchardine.Tests.Social;

/// <summary>The local social network when the place of its key is taken, and once it is free again.</summary>
public sealed class SocialKeyTests : EngineTest
{
    readonly string folder = Directory.CreateTempSubdirectory("orchardine-social-").FullName;
    readonly TimeProvider usualClock = Device.Clock;
    readonly Counter clock = new();

    public SocialKeyTests()
    {
        foreach (string bundle in (string[])["builtin", "shared", "common", "local"])
            Bundles.Load(Path.Combine(Repository.Content, bundle));
        Device.Clock = clock;
    }

    string KeyFile => Path.Combine(folder, "key");

    public override void Dispose()
    {
        Device.Clock = usualClock;
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("link to an endless device")]
    [InlineData("pipe")]
    public void A_key_that_cannot_be_had_leaves_a_guest_told_once_and_logged_in_again_once_it_can(string taken)
    {
        // The saved user has no token, so a login needs one issued, and that needs the key.
        File.WriteAllText(Path.Combine(folder, "social.json"), """{"UserId":"5001","Invited":[],"Activations":3}""");
        switch (taken)
        {
            case "folder":
                Directory.CreateDirectory(KeyFile);
                break;
            case "dangling link":
                // The link's target lies in a folder that does not exist, so the key can be
                // neither read nor created through it.
                File.CreateSymbolicLink(KeyFile, Path.Combine(folder, "gone", "key"));
                break;
            case "link to an endless device":
                // Reading this device to its end would never finish.
                File.CreateSymbolicLink(KeyFile, "/dev/zero");
                break;
            default:
                // Nobody writes to it: a read that waited for a writer would never end.
                System.Diagnostics.Process.Start("mkfifo", [KeyFile])!.WaitForExit();
                break;
        }
        var network = new LocalSocialNetwork(folder, new SocialTokens(KeyFile));
        int returned = 0;
        // Notices wait for the game's farm, which is not there yet.
        List<Action> held = [];
        network.Initialize(() => { }, _ => { }, () => returned++, held.Add);

        // Nine reads, 3 seconds apart, cover 27 seconds of failed attempts. They must still queue
        // only one notice, which the single dialog below proves.
        for (int read = 0; read < 9; read++)
        {
            Assert.Null(network.Login);
            clock.Pass(3);
            Step();
        }
        Assert.Empty(World.FindAll<LocalDialog>());
        held.ForEach(notice => notice());
        Assert.Single(World.FindAll<LocalDialog>());
        // The failed attempts may leave no temporary or renamed files behind, and the thing in the
        // key's place must still be there.
        Assert.Equal(["key", "social.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        if (taken == "folder")
            Directory.Delete(KeyFile);
        else
            File.Delete(KeyFile);
        clock.Pass(10);
        var login = network.Login;
        // A second read before the step must not report the return twice.
        _ = network.Login;
        Step();
        Assert.Equal(1, returned);

        Assert.Equal("5001", login?.UserId);
        // A new SocialTokens has only the file to go by, so this proves that the key was written.
        Assert.True(new SocialTokens(KeyFile).Holds("5001", login!.Token));
        World.FindFirst<LocalDialog>()!.Cancel();
    }

    /// <summary>A counter that moves only when told, behind <see cref="Device.RealSeconds"/>.</summary>
    sealed class Counter : TimeProvider
    {
        long ticks;

        /// <summary>
        /// One timestamp unit is one TimeSpan tick, so Pass can add a span's ticks unconverted.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Pass(double seconds) => ticks += TimeSpan.FromSeconds(seconds).Ticks;
    }
}
