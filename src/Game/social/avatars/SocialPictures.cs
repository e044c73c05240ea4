namespace Orchardine.Game;

/// <summary>Profile pictures from the social network, downloaded once and then kept as files.</summary>
static class SocialPictures
{
    const float RetrySeconds = 2;

    public static IEnumerator Fetch(string socialId, Action<Picture>? fetched)
    {
        string address = ApiHelper.PathCombine(
            PlatformHelper.ReadConfig("social_graph_url"), Uri.EscapeDataString(socialId), "picture?width=200&height=200");
        string cacheFile = Path.Combine(Device.DataFolder, $"Caches/Images/Image_{address.TOBase64()}.jpg");
        if (FileHelper.Exists(cacheFile))
        {
            yield return Wait.EndOfFrame;
            if (ReadCached(cacheFile) is { } cached)
            {
                fetched?.Invoke(cached);
                yield break;
            }
            FileHelper.DeleteFile(cacheFile);
        }
        while (true)
        {
            var request = WebRequest.Get(address);
            yield return request.Send();
            if (request is { Succeeded: true, Bytes: { } bytes } && Picture.Decode(bytes) is { } picture)
            {
                fetched?.Invoke(picture);
                WriteCached(cacheFile, picture);
                yield break;
            }
            yield return Wait.Seconds(RetrySeconds);
        }
    }

    static Picture? ReadCached(string file)
    {
        try
        {
            return Picture.Decode(File.ReadAllBytes(file));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void WriteCached(string file, Picture picture)
    {
        try
        {
            AtomicFile.Write(file, picture.EncodeJpeg());
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The picture is on show already; it is only downloaded again next time.
        }
    }
}
