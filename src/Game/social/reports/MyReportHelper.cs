namespace Orchardine.Game;

/// <summary>
/// Delivers report rows to the cloud tables, one at a time and oldest first. The queue is part of the saved game, so
/// it outlives the process. A new row replaces the unsent row of the same report type.
/// </summary>
public static partial class MyReportHelper
{
    const string QueueKey = "___reports";
    const string IdentifierKey = "report_identifier";
    const string TypeKey = "report_type";
    const string TableKey = "table_name";
    const string RowKey = "json_object";

    static bool report_running;

    static JsonArray Queue => GameDataHelper.Get().GetArray(QueueKey);

    public static void Initialize()
    {
        ReportBoosters();
        StartReport();
    }

    public static void AppendReport(string report_type, string table_name, JsonObject upload_object)
    {
        RemoveReportByType(report_type);
        Queue.Add(new JsonObject
        {
            [IdentifierKey] = Chance.NewGuid().ToString(),
            [TypeKey] = report_type,
            [TableKey] = table_name,
            [RowKey] = upload_object,
        });
        StartReport();
    }

    /// <summary>Sends the oldest row, unless one is on its way.</summary>
    public static void StartReport()
    {
        if (Queue is [var oldest, ..])
        {
            StartReport(oldest[IdentifierKey].AsText ?? "", oldest[TableKey].AsText ?? "", oldest[RowKey].AsObject ?? []);
        }
    }

    public static void StartReport(string report_identifier, string table_name, JsonObject upload_object)
    {
        if (report_running)
        {
            return;
        }
        report_running = true;
        AzureTableHelper.Get().Report(table_name, upload_object, _ =>
        {
            report_running = false;
            RemoveReportByIdentifier(report_identifier);
            StartReport();
        });
    }

    public static void RemoveReportByType(string report_type) => Remove(TypeKey, report_type);

    public static void RemoveReportByIdentifier(string report_identifier) => Remove(IdentifierKey, report_identifier);

    // Entries that lack the member go too: nothing else could ever remove them.
    static void Remove(string member, string value) =>
        GameDataHelper.Get().SetValue(
            QueueKey, new JsonArray(Queue.Where(entry => entry[member].IsText && entry[member] != value)));
}
