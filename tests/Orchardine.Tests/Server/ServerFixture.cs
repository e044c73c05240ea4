/*
 * Gives server tests a LocalServer that is called in process, without a socket. The fixture is
 * itself the server's TimeProvider, so setting Now moves the server's time at once. A request is
 * serialized, wrapped by Form as base64 in a form body, passed to Server.Handle by PostForm, and
 * its answer deserialized; Post and AssertRefused then judge the ErrorCode, where 1 means
 * accepted.
 */
using System.Text;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;
using Orchardine.Desktop;
using Orchardine.Server;
using Orchardine.Services;

namespace Orchardine.Tests.Server;

/// <summary>A server on a folder of its own, with a clock that the test moves.</summary>
public abstract class ServerFixture : TimeProvider, IDisposable
{
    protected ServerFixture()
    {
        // Tokens must be set before Start, which hands them to the server. Folder is ready by now
        // because property initializers run before the constructor's body.
        Tokens = new SocialTokens(Path.Combine(Folder, "social-network.key"));
        Server = Start();
    }

    protected string Folder { get; } = Directory.CreateTempSubdirectory("orchardine-server-").FullName;
    protected LocalServer Server { get; set; }
    protected DateTime Now { get; set; } = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The local social network's, which the server asks.</summary>
    protected SocialTokens Tokens { get; }

    /// <summary>
    /// The conversion to DateTimeOffset takes a UTC DateTime as offset zero; any other Kind would
    /// bring in the machine's time zone.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => Now;

    public void Dispose()
    {
        Server.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected LocalServer Start() => new(Folder, this, Path.Combine(Folder, "bundles"), new SocialLogins(Tokens));

    /// <summary>A social id with the token of a real login, as the game sends it.</summary>
    protected string Proven(string socialId) => $"Facebook|{socialId}|{Tokens.Issue(socialId)}";

    /// <summary>
    /// Base64 may contain a plus sign, which a form reads as a space unless it is escaped.
    /// </summary>
    protected static string Form(byte[] args) => $"requestId=7&args={Uri.EscapeDataString(Convert.ToBase64String(args))}";

    protected T PostForm<T>(string path, string form) => ProtoDataUtility.Deserialize<T>(
        Server.Handle(HttpMethod.Post, new Uri($"http://localhost/{path}"), Encoding.UTF8.GetBytes(form)).Body);

    protected T Post<T>(string path, object request) where T : IResponse
    {
        var response = PostForm<T>(path, Form(ProtoDataUtility.Serialize(request)));
        Assert.Equal(1, response.ErrorCode);
        return response;
    }

    protected void AssertRefused(string path, object request) =>
        Assert.NotEqual(1, PostForm<BaseResponse>(path, Form(ProtoDataUtility.Serialize(request))).ErrorCode);
}
