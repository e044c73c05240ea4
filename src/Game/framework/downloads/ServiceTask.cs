using System.Globalization;

namespace Orchardine.Game;

/// <summary>How a task combines the copy on the device with the download.</summary>
public enum DownloadStyle
{
    ReadOrDownload,
    Read,
    Download,

    /// <summary>Announces the local copy without completing, then downloads.</summary>
    ReadAndDownload,
}

/// <summary>A task that asks the download service where a file is and fetches it from there, retrying for ever.</summary>
public abstract class ServiceTask<T> : NormalTask<T> where T : class
{
    /// <param name="path">Relative to the data folder, which it may not lead out of.</param>
    /// <param name="style">Whether the copy on the device will do.</param>
    protected ServiceTask(string path, DownloadStyle style)
    {
        LocalFile = FileHelper.InDataFolder(path) ?? throw new ArgumentException($"'{path}' is not a path to download to.");
        TaskId = path;
        this.style = style;
    }

    public DownloadStyle style { get; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected set; }

    /// <summary>The last failure; the service hears it with the next attempt.</summary>
    public string Tag { get; protected set; } = "";

    protected string LocalFile { get; }

    /// <summary>The member of the service's answer that holds the file's address.</summary>
    protected abstract string AddressMember { get; }

    protected abstract string InstallId { get; }

    protected abstract T? ReadLocal();

    /// <summary>Fetches the file and reports it, or notes in <see cref="Tag"/> why it could not.</summary>
    protected abstract IEnumerator Fetch(string address);

    protected void Fail(string tag, float progress) => (Tag, Progress) = (tag, progress);

    protected sealed override IEnumerator Work()
    {
        if (style != DownloadStyle.Download)
        {
            yield return Wait.EndOfFrame;
            var local = ReadLocal();
            if (style == DownloadStyle.Read || (style == DownloadStyle.ReadOrDownload && local != null))
            {
                Invoke(local);
                yield break;
            }

            if (local != null)
                Changed.Raise(this, local);
        }

        yield return Attempt();
        while (State == TaskState.Running)
        {
            yield return GetWaitForSeconds();
            yield return Attempt();
        }
    }

    IEnumerator Attempt()
    {
        var question = AskService();
        yield return question.Send();
        string? address = JsonValue.ParseOrNull(question.Text)[AddressMember].StrictText;
        if (!question.Succeeded)
            Fail("connect error", 0);
        else if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            Fail("shield user", 0);
        else
            yield return Fetch(address);
    }

    WebRequest AskService()
    {
        var request = WebRequest.Get($"{ServerConfig.GetDefault()?.DownloadServerPath.TrimEnd('/')}/{TaskId}");
        request.Headers["___did"] = Device.Info.Id;
        request.Headers["___pid"] = InstallId;
        request.Headers["___pf"] = Device.Info.Platform;
        request.Headers["___cv"] = Device.Info.AppVersion;
        request.Headers["___sv"] = "1";
        request.Headers["___aid"] = Device.Info.ProductName;
        request.Headers["___pp"] = Progress.ToString(CultureInfo.InvariantCulture);
        request.Headers["___tag"] = Tag.TOBase64();
        return request;
    }
}
