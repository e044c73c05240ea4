/*
 * Checks which picture a player's avatar shows, from the built-in names and from the social
 * network, with its frame, clipping and disk cache. The constructor builds one avatar from the
 * loaded bundles, and the tests feed it players through UpdatePlayer and look at the nodes beneath
 * it. Device.Web and Bundles.ContentFolder are shared by the whole process, so both are saved
 * first and put back in Dispose.
 */
using Orchardine.Game;
using Orchardine.Services;

namespace Orchardine.Tests.Social;

public class AvatarTests : EngineTest
{
    readonly IWebTransport realWeb = Device.Web;
    readonly string realContent = Bundles.ContentFolder;
    readonly PlayerAvatarUI avatar;

    public AvatarTests()
    {
        Bundles.ContentFolder = Repository.Content;
        Array.ForEach(["config", "shared", "common"], name => Bundles.Load(Bundles.PathOf(name)));
        avatar = Template.Instantiate("player_avatar").Require<PlayerAvatarUI>();
    }

    Picture Shown => avatar.Node.Require<Image>("avatar_mask/avatar").Picture!;

    public override void Dispose()
    {
        Device.Web = realWeb;
        Bundles.ContentFolder = realContent;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A name that finds no picture falls back to default_avatar, but the frame still follows the
    /// name: the missing master_tx_9 stays unframed. Names that climb out of the folder or start
    /// with a slash fall back as well.
    /// </summary>
    [Theory]
    [InlineData("avatars/avatar_daisy.png", "avatar_daisy", true, true)]
    [InlineData("avatars/MASTER_TX_2.png", "master_tx_2", false, false)]
    [InlineData("avatars/gone.png", "default_avatar", true, false)]
    [InlineData("avatars/master_tx_9.png", "default_avatar", false, false)]
    [InlineData("../social/avatar_ring.png", "default_avatar", true, false)]
    [InlineData("/avatars/avatar_fox.png", "default_avatar", true, false)]
    public void A_name_picks_the_picture_the_frame_and_the_decoration(string name, string picture, bool framed, bool decorated)
    {
        avatar.UpdatePlayer(new OrchardinePlayer { player_avatar = name, social_id = "5003" });

        // Contains minds the case, so the upper-case MASTER_TX_2 has to end up as the lower-case
        // picture.
        Assert.Contains(picture, Shown.Name);
        bool clipped = avatar.Node.Require<Mask>("avatar_mask").Enabled || avatar.Node.Get<Image>("avatar_mask/cut")?.Enabled == true;
        // The value framed stands here twice because the frame and the clipping go together; the
        // clipping may come from the mask or from the cut image.
        Assert.Equal((framed, framed, decorated), (avatar.Node.Require("avatar_frame").Active, clipped, avatar.Node.Require("fj").Active));
    }

    [Fact]
    public void A_social_picture_is_retried_until_it_comes_then_cached_and_fetched_again_if_the_file_cannot_be_shown()
    {
        var offline = new LockstepTransport(new Offline());
        // Whatever the picture handler passes on reaches Offline and fails, so no request leaves
        // the machine.
        var online = new LockstepTransport(new SocialPictureHandler(new Offline()));

        var player = Fetch(offline);
        Assert.Contains("default_facebook_avatar", Shown.Name);
        Device.Web = online;
        // UpdatePlayer is not called again, so only the avatar's own retry can bring the picture.
        Run(2.5);
        Assert.Same(player.social_avatar_sprite, Shown);
        Assert.Equal(new Vector2(200), Shown.Size);

        // With the network gone, a new player's picture can come only from the cached file.
        Assert.NotNull(Fetch(offline).social_avatar_sprite);

        // The text is no picture: the offline fetch must fail and also remove the file, or it
        // would block later downloads.
        File.WriteAllText(Assert.Single(CachedFiles()), "x");
        Assert.Null(Fetch(offline).social_avatar_sprite);
        Assert.Empty(CachedFiles());
        Assert.NotNull(Fetch(online).social_avatar_sprite);

        // A picture that the caller fails to take from the file is downloaded again.
        int shown = 0;
        avatar.StartRoutine(avatar.DownloadFacebookAvatar("5003", _ =>
        {
            if (shown++ == 0)
                throw new InvalidOperationException("not shown");
        }));
        Step(4);
        Assert.Equal(2, shown);
        Assert.Single(CachedFiles());
    }

    static string[] CachedFiles() =>
        Directory.GetFiles(Path.Combine(Device.DataFolder, "Caches"), "*.jpg", SearchOption.AllDirectories);

    [Fact]
    public void Every_avatar_that_the_server_gives_a_rival_can_be_chosen_too()
    {
        var rivals = JsonValue.Parse(File.ReadAllText(Path.Combine(Repository.Content, "../src/Server/Data/rivals.json")));

        // Except leaves the server's names that a player could not choose. Built-in names that no
        // rival uses are allowed.
        Assert.Empty(rivals["avatars"].AsArray!.Texts.Except(PlayerAvatarUI.BuiltInNames()));
        Assert.All(PlayerAvatarUI.BuiltInNames(), name => Assert.NotNull(Assets.Find<Picture>(name)));
    }

    OrchardinePlayer Fetch(IWebTransport web)
    {
        Device.Web = web;
        // A new player each time starts without a sprite, so a sprite found afterwards was set by
        // this fetch.
        var player = new OrchardinePlayer { social_id = "5003" };
        avatar.UpdatePlayer(player);
        Step(4);
        return player;
    }

    sealed class Offline : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation) =>
            throw new HttpRequestException("No connection");
    }
}
