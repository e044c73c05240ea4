using System.Net;

namespace Orchardine.Services;

/// <summary>Answers requests for the local social network's profile pictures, and passes all others on.</summary>
public sealed class SocialPictureHandler(HttpMessageHandler others) : DelegatingHandler(others)
{
    const string Host = "social.localhost";

    // Looked up now, because assets may be searched on the main thread only.
    readonly Dictionary<string, AssetFile?> portraits =
        Person.Everyone.ToDictionary(
            person => $"/{person.id}/picture", person => Assets.FindFile(typeof(Picture), person.Portrait));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri is not { Host: Host } address)
        {
            return base.SendAsync(request, cancellationToken);
        }
        return Task.FromResult(portraits.GetValueOrDefault(address.AbsolutePath) is { } portrait
            ? new HttpResponseMessage { Content = new ByteArrayContent(new Picture(portrait).EncodePng()) }
            : new HttpResponseMessage(HttpStatusCode.NotFound));
    }
}
