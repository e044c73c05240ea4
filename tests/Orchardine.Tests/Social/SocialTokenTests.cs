using Orchardine.Services;

namespace Orchardine.Tests.Social;

public sealed class SocialTokenTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("orchardine-social-").FullName;

    string KeyFile => Path.Combine(folder, "key");
    string LoginFile => Path.Combine(folder, "social.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_login_kept_from_before_tokens_or_sealed_by_a_lost_key_is_renewed_and_stays()
    {
        File.WriteAllText(LoginFile, """{"UserId":"5001","Invited":[],"Activations":3}""");
        var tokens = new SocialTokens(KeyFile);

        var first = new LocalSocialNetwork(folder, tokens).Login!;
        Assert.True(tokens.Holds("5001", first.Token));
        Assert.False(tokens.Holds("5002", first.Token));
        Assert.Equal(first, new LocalSocialNetwork(folder, new SocialTokens(KeyFile)).Login);

        File.WriteAllBytes(KeyFile, [1, 2, 3]);
        var renewed = new LocalSocialNetwork(folder, new SocialTokens(KeyFile)).Login!;

        Assert.Equal("5001", renewed.UserId);
        Assert.NotEqual(first.Token, renewed.Token);
        Assert.True(new SocialTokens(KeyFile).Holds("5001", renewed.Token));
        Assert.Single(Directory.GetFiles(folder, "key.unreadable-*"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        }
    }
}
