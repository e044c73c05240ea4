using System.Globalization;

namespace Orchardine.Game;

// The log viewer: every message since the console was opened, by level and filter, with a view of one in full.
public sealed partial class DebugHelper
{
    /// <summary>Beyond this the oldest row goes, so that an error in every frame cannot fill the memory.</summary>
    const int MostLogRows = 3000;

    /// <summary>A message that begins with "&lt;group=name&gt;" rewrites the row of that name instead of adding one.</summary>
    const string GroupPrefix = "<group=";

    const string IgnoredMessage = "Font size and style overrides are only supported for dynamic fonts.";

    static readonly List<DebugDropdown> LogLevels = [new("1", "黄色警告"), new("2", "红色警告"), new("0", "全部")];

    static readonly List<DebugInfo> logs = [];

    int log_level = 1;
    string log_filter = "";
    List<DebugInfo> shown_logs = [];
    RecyclingList? log_list;

    /// <summary>The list is redrawn once a frame at most, and only while it shows.</summary>
    bool logIsStale;

    /// <summary>Level 1 shows warnings and worse, level 2 errors and exceptions, any other everything; failed assertions only that.</summary>
    public static bool IsShownAt(int log_level, LogLevel type) => log_level switch
    {
        1 => type is LogLevel.Warning or LogLevel.Error or LogLevel.Exception,
        2 => type is LogLevel.Error or LogLevel.Exception,
        _ => true,
    };

    void StartLogViewer()
    {
        const string Detail = "LogDetailView/Viewport/Content";
        if (Widget<RecyclingList>("LogView") is not { } list || Widget<Label>($"{Detail}/Text") is not { } detail)
            return;
        AppendButton($"{Detail}/Buttons/BackButton", () => Node.SetActive("LogDetailView", false));
        AppendButton($"{Detail}/Buttons/CopyButton", () => Device.Shell.Clipboard = detail.Text);

        log_list = list;
        list.Show(0, index => index < shown_logs.Count ? MakeLogRow(list, shown_logs[index], detail) : null);
        Engine.Log.Written += Capture;

        AppendDropdown("LogView/layouts/LogTypeButton", LogLevels, level =>
        {
            log_level = int.Parse(level.content, CultureInfo.InvariantCulture);
            RefreshLog();
        });
        AppendInputField("LogView/layouts/LogFilterButton", filter =>
        {
            log_filter = filter;
            RefreshLog();
        });
        AppendButton("LogView/layouts/ClearButton", () =>
        {
            logs.Clear();
            RefreshLog();
        });
    }

    void Capture(LogEntry entry)
    {
        if (entry.Text == IgnoredMessage || entry.Stack == IgnoredMessage)
            return;
        int prefixLength = entry.Text.StartsWith(GroupPrefix, StringComparison.Ordinal) ? entry.Text.IndexOf('>') + 1 : 0;
        string? group = prefixLength > 0 ? entry.Text[..prefixLength] : null;
        var row = group == null ? null : logs.Find(known => known.group == group);
        if (row == null)
            logs.Add(row = new DebugInfo(group, entry.Level, Device.Now));
        (row.condition, row.stackTrace) = (entry.Text[prefixLength..], entry.Stack);
        if (logs.Count > MostLogRows)
            logs.RemoveAt(0);
        logIsStale = true;
    }

    void RefreshLog()
    {
        logIsStale = false;
        shown_logs = logs.FindAll(row => IsShownAt(log_level, row.type) && row.condition.Contains(log_filter));
        log_list?.SetCount(shown_logs.Count, resetPosition: false);
    }

    Node MakeLogRow(RecyclingList list, DebugInfo info, Label detail)
    {
        var row = list.TakeRow("log_item_ui");
        row.SetText("label", $"<{info.Time}>:{info.Message}");
        row.Require<Button>().Clicked.Set(() =>
        {
            Node.SetActive("LogDetailView", true);
            detail.Text = $"{info.Time}:{info.Message}\n{info.stackTrace}";
        });
        return row;
    }

    /// <summary>One row of the log. Only a row that can be rewritten has a group.</summary>
    sealed record DebugInfo(string? group, LogLevel type, DateTime now)
    {
        public string condition = "";
        public string stackTrace = "";

        public string Time => now.ToString("h:mm:ss tt", CultureInfo.InvariantCulture);

        public string Message => $"<color={ColorWord}>{condition}</color>";

        string ColorWord => type switch { LogLevel.Info => "white", LogLevel.Warning => "yellow", _ => "red" };
    }
}
