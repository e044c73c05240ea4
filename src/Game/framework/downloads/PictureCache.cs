namespace Orchardine.Game;

/// <summary>Pictures from plain addresses, downloaded once and then kept as files.</summary>
public static class PictureCache
{
    /// <summary>A routine that reports the picture from the cache, or else downloads it, trying for ever.</summary>
    /// <param name="address">Where the picture is, which also names its file.</param>
    /// <param name="extension">".png" or ".jpg": how it is stored.</param>
    /// <param name="retryWait">Asked for the wait after each failure.</param>
    /// <param name="fetched">Called once.</param>
    public static IEnumerator Fetch(string address, string extension, Func<Wait> retryWait, Action<Picture>? fetched)
    {
        string file = Path.Join(Device.DataFolder, $"Caches/Images/Image_{address.TOBase64()}{extension}");
        if (FileHelper.Exists(file))
        {
            yield return Wait.EndOfFrame;
            if (Read(file) is { } cached)
            {
                fetched?.Invoke(cached);
                yield break;
            }
        }

        while (true)
        {
            var request = WebRequest.Get(address);
            yield return request.Send();
            if (request is { Succeeded: true, Bytes: { } bytes } && bytes.ToSprite() is { } picture)
            {
                fetched?.Invoke(picture);
                FileHelper.SaveBytes(file, extension == ".png" ? picture.EncodePng() : picture.EncodeJpeg());
                yield break;
            }
            yield return retryWait();
        }
    }

    /// <summary>A file that cannot be read counts as absent; the download then replaces it.</summary>
    static Picture? Read(string file)
    {
        try
        {
            return File.ReadAllBytes(file).ToSprite();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
