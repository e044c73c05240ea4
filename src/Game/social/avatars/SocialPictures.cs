namespace Orchardine.Game;

/// <summary>Profile pictures from the social network, downloaded once and then kept as files.</summary>
static class SocialPictures
{
    const float RetrySeconds = 2;

    public static IEnumerator Fetch(string socialId, Action<Picture>? fetched)
    {
        string address = ApiHelper.PathCombine(
            PlatformHelper.ReadConfig("social_graph_url"), Uri.EscapeDataString(socialId), "picture?width=200&height=200");
        return PictureCache.Fetch(address, ".jpg", () => Wait.Seconds(RetrySeconds), fetched);
    }
}
