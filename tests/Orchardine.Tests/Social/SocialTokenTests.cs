/*
 * Follows a saved login through token renewal and through a failing disk. Every test starts from a
 * social.json with a user but no token, and opens new LocalSocialNetwork and SocialTokens objects
 * on the same folder to see what really reached the disk.
 */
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
        // An unchanged login shows that the token was saved and not issued anew on each start.
        Assert.Equal(first, new LocalSocialNetwork(folder, new SocialTokens(KeyFile)).Login);

        // These three bytes do not serve as a key: the file is set aside under a key.unreadable-
        // name, and a new key seals a new token for the same user.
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

    [Fact]
    public void A_disk_that_refuses_the_network_s_file_keeps_the_login_in_memory_until_it_answers()
    {
        File.WriteAllText(LoginFile, """{"UserId":"5001","Invited":[],"Activations":3}""");
        var network = new LocalSocialNetwork(folder, new SocialTokens(KeyFile));
        string twin = LoginFile + ".new";
        // A folder under the .new name blocks the file that is written there before it replaces
        // social.json.
        Directory.CreateDirectory(twin);

        network.NoteActivation();
        var login = network.Login!;
        Directory.Delete(twin);
        network.NoteActivation();

        Assert.Equal("5001", login.UserId);
        Assert.Equal(login, new LocalSocialNetwork(folder, new SocialTokens(KeyFile)).Login);
        // The saved count was 3. The activation noted while saving failed is kept in memory, so
        // the second brings it to 5.
        Assert.Contains("\"Activations\": 5", File.ReadAllText(LoginFile));
    }
}
