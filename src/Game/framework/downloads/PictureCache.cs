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
            if (fetched is null || ShowCached(file, fetched))
                yield break;
            // What could not be shown from the file is downloaded afresh, and the file with it.
            Discard(file);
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

    /// <summary>Whether the file was read, decoded and taken by the caller.</summary>
    static bool ShowCached(string file, Action<Picture> fetched)
    {
        try
        {
            if (File.ReadAllBytes(file).ToSprite() is not { } cached)
                return false;
            fetched(cached);
            return true;
        }
        catch (Exception error)
        {
            Log.Warning($"{file} could not be shown: {error.Message}");
            return false;
        }
    }

    static void Discard(string file)
    {
        try
        {
            FileHelper.DeleteFile(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The download replaces it whole all the same.
            Log.Warning($"{file} was not deleted: {error.Message}");
        }
    }
}
