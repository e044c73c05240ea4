/*
 * Builds the rows the game reports and queues them through Append, which writes both keys into the
 * row and passes it to AppendReport. The report type decides which unsent row a new one replaces,
 * so an id, race count or day in the type keeps rows apart. ReportBoosters uses one fixed type, so
 * only its newest row waits.
 */
using System.Globalization;

namespace Orchardine.Game;

// The kinds of row, each with its report type, table and keys.
public static partial class MyReportHelper
{
    /// <summary>Today's UTC date as eight digits.</summary>
    internal static string UtcDay => MySystemHelper.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    static string PlayerId => GameDataHelper.Get().GetPlayerId();

    // Each purchase is a report type of its own, so that none displaces another.
    public static void PlayerPurchase(string? transactionId, string? identifier, float price) =>
        Append($"player_purchase___{transactionId}", "Purchase", identifier ?? "", $"{PlayerId}___{transactionId}", new JsonObject
        {
            ["Price"] = price,
            ["version"] = Device.Info.AppVersion,
            ["platform"] = Device.Info.Platform,
            ["installer"] = Device.Info.Installer,
            ["install_mode"] = Device.Info.InstallMode,
        });

    public static void ReportBoosters()
    {
        if (MyBoosterHelper.GetBoosters() is { Count: > 0 } held)
        {
            Append("HoldBooster", "HoldBooster", PlayerId, "", new JsonObject { ["Boosters"] = held.ToString() });
        }
    }

    /// <summary>
    /// The partition is the id up to its first dot: "spring.3" is stored under "spring", while the
    /// type keeps the whole id.
    /// </summary>
    public static void MonthlyActivityReport(string activityId, JsonObject upload_object) =>
        Append(activityId, "MonthlyActivityExchange", activityId.Split('.')[0], PlayerId, upload_object);

    public static void NormalMissionReport(string missionId, JsonObject upload_object) =>
        Append(missionId, "NormalMission", missionId, PlayerId, upload_object);

    /// <summary>
    /// Race 2 of match m1 has the type m1___2, so it does not displace an unsent race 1.
    /// </summary>
    public static void TractorRaceReport(string matchId, int race_count, JsonObject upload_object) =>
        Append($"{matchId}___{race_count}", "TractorRace", matchId, $"{PlayerId}___{race_count}", upload_object);

    /// <summary>
    /// A second report on the same UTC day replaces the first if that is still unsent.
    /// </summary>
    public static void SubscriptionReport(JsonObject upload_object) =>
        Append($"Subscription_{UtcDay}", "SubscriptionReport", UtcDay, PlayerId, upload_object);

    /// <summary>
    /// Changes the caller's row in place and overwrites members already named PartitionKey or
    /// RowKey.
    /// </summary>
    static void Append(string type, string table, string partitionKey, string rowKey, JsonObject row)
    {
        row["PartitionKey"] = partitionKey;
        row["RowKey"] = rowKey;
        AppendReport(type, table, row);
    }
}
