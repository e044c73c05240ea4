using System.Text;

namespace Orchardine.Game;

/// <summary>Fetches a picture from an address, and keeps it in a cache on the device.</summary>
public sealed class ImageTask : NormalTask<Picture>
{
    string CacheFile =>
        Path.Join(Device.DataFolder, $"Caches/Images/Image_{Convert.ToBase64String(Encoding.UTF8.GetBytes(TaskId))}.png");

    public static ImageTask Create(string path, string group) =>
        FindLive<ImageTask>(task => task.TaskId == path)
        ?? new Node($"Content: {path}", FindGroup(group)).Add(new ImageTask { TaskId = path });

    protected override IEnumerator Work()
    {
        yield return Wait.EndOfFrame;
        if (ReadCache() is { } cached)
        {
            Invoke(cached);
            yield break;
        }

        while (true)
        {
            var request = WebRequest.Get(TaskId);
            yield return request.Send();
            if (request is { Succeeded: true, Bytes: { } bytes } && Picture.Decode(bytes) is { } picture)
            {
                Invoke(picture);
                FileHelper.SaveBytes(CacheFile, picture.EncodePng());
                yield break;
            }

            yield return GetWaitForSeconds();
        }
    }

    /// <summary>A file that cannot be read counts as absent; the download then replaces it.</summary>
    Picture? ReadCache()
    {
        try
        {
            return File.Exists(CacheFile) ? Picture.Decode(File.ReadAllBytes(CacheFile)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
