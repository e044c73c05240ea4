namespace Orchardine.Game;

/// <summary>Fetches a picture from an address, and keeps it in a cache on the device.</summary>
public sealed class ImageTask : NormalTask<Picture>
{
    public static ImageTask Create(string path, string group) =>
        FindLive<ImageTask>(task => task.TaskId == path)
        ?? new Node($"Content: {path}", FindGroup(group)).Add(new ImageTask { TaskId = path });

    protected override IEnumerator Work() => PictureCache.Fetch(TaskId, ".png", GetWaitForSeconds, Invoke);
}
