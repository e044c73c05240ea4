namespace Orchardine.Game;

/// <summary>Collects the exceptions that reach the log, keeps them in a file and uploads them at the next start.</summary>
public sealed class ApplicationLogHelper : SingletonBehaviour<ApplicationLogHelper>
{
    const string file_name = "GameBugReport.txt";
    const string table_name = "GameBugReport";
    const int bug_max_number = 100;
    const float bug_report_interval = 1;

    /// <summary>The stack traces of this run, so that a fault in every frame makes one entry.</summary>
    static readonly HashSet<string> bug_cache = [];

    JsonArray? bug_reports;

    public void Initialize()
    {
        bug_reports = JsonValue.ParseOrNull(FileHelper.ReadText(Device.DataFolder, file_name)).AsArray ?? [];
        Log.Written += CollectException;
    }

    public void AppendLog(string condition, string stackTrace, LogLevel type)
    {
        if (bug_reports is not { Count: < bug_max_number } || !bug_cache.Add(stackTrace))
        {
            return;
        }
        bug_reports.Add(new JsonObject
        {
            ["PartitionKey"] = $"{MySystemHelper.Now:yyyy-MM-dd-HH-mm-ss}-{Device.Info.AppIdentifier}",
            ["RowKey"] = GameDataHelper.Get().GetPlayerId(),
            ["condition"] = condition,
            ["stackTrace"] = stackTrace,
            ["type"] = type.ToString(),
            ["version"] = Device.Info.AppVersion,
            ["root_path"] = PlatformHelper.GetBundleRootPath(),
        });
    }

    /// <summary>Uploads the entries one after another until none is left.</summary>
    public void Report() => StartRoutine(UploadEntries());

    /// <summary>Writes the entries that are not uploaded yet to the file.</summary>
    public void ApplicationStop()
    {
        if (bug_reports == null)
        {
            return;
        }
        try
        {
            FileHelper.SaveText(Device.DataFolder, file_name, bug_reports.ToString());
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The entries are still in memory, and are written again at the next pause.
            Log.Warning($"The reports waiting to be sent could not be written: {failure.Message}");
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            ApplicationStop();
        }
    }

    protected override void OnQuit()
    {
        Log.Written -= CollectException;
        ApplicationStop();
    }

    void CollectException(LogEntry entry)
    {
        if (entry.Level == LogLevel.Exception)
        {
            AppendLog(entry.Text, entry.Stack, entry.Level);
        }
    }

    IEnumerator UploadEntries()
    {
        while (bug_reports is [var oldest, ..])
        {
            bool pending = true;
            AzureTableHelper.Get().Report(table_name, oldest.AsObject ?? [], _ =>
            {
                bug_reports.RemoveAt(0);
                pending = false;
            });
            while (pending)
            {
                yield return Wait.Seconds(bug_report_interval);
            }
        }
    }
}
