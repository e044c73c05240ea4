/*
 * Gets a text from the device or from the address the download service gives, with the inherited
 * Work calling ReadLocal and Fetch as the style demands.
 */
namespace Orchardine.Game;

/// <summary>Fetches a text. What is downloaded is not stored.</summary>
public sealed class ContentTask : ServiceTask<string>
{
    ContentTask(string path, DownloadStyle style) : base(path, style)
    {
    }

    protected override string AddressMember => "url";

    protected override string InstallId => "";

    public static ContentTask Create(string path, DownloadStyle style)
    {
        if (FindLive<ContentTask>(task => task.TaskId == path && task.style == style) is { } known)
            return known;
        var made = new ContentTask(path, style);
        return new Node($"Content: {path} = {style}", FindGroup($"Content:{style}")).Add(made);
    }

    /// <summary>
    /// A file in the data folder hides the one in the content folder even when empty, and an empty
    /// text counts as no copy.
    /// </summary>
    protected override string? ReadLocal() =>
        FileHelper.ReadText(File.Exists(LocalFile) ? Device.DataFolder : Bundles.ContentFolder, TaskId) is { Length: > 0 } text
            ? text
            : null;

    protected override IEnumerator Fetch(string address)
    {
        var request = WebRequest.Get(address);
        yield return request.Send();
        // Fail leaves the task running, so Work waits and asks the service again; Invoke with a
        // text completes it.
        if (request.Error is { } error)
            Fail(error, request.Progress);
        else
            Invoke(request.Text);
    }
}
