namespace Orchardine.Game;

// The steps on the way to a purchase, each a row of its own that nothing waits for.
public static partial class MyStatisticsHelper
{
    public static void FirebaseLogSpecialSaleShow(string id) => LogFunnel("SpecialSale_Show", id);

    public static void FirebaseLogSpecialSaleClickBuy(string id) => LogFunnel("SpecialSale_ClickBuy", id);

    public static void FirebaseLogSpecialSaleCompleteBuy(string id) => LogFunnel("SpecialSale_CompleteBuy", id);

    public static void FirebaseLogStoreShow(bool onSale) => LogFunnel("Store_Show", onSale);

    public static void FirebaseLogStoreClickBuy(string id, bool onSale) => LogFunnel("Store_ClickBuy", onSale, id);

    public static void FirebaseLogStoreCompleteBuy(string id, bool onSale) => LogFunnel("Store_CompleteBuy", onSale, id);

    public static void FirebaseLogWithAzure(string id) => LogFunnel(id);

    public static void ReportAzureFunnel(string pk, string rk) =>
        AzureTableHelper.Get().Report("SaleFunnel", new JsonObject { ["PartitionKey"] = pk, ["RowKey"] = rk });

    /// <summary>Marks an event for an analytics service. The game has none, so nothing is recorded.</summary>
    public static void FirebaseAnalyticsLogEvent(string name)
    {
    }

    /// <summary>Marks a step of the player's way through the game.</summary>
    public static void FirebaseLogUserFlowFunnel(string eventName) => FirebaseAnalyticsLogEvent(eventName);

    static void LogFunnel(params object[] words) => ReportAzureFunnel(
        $"{MyReportHelper.UtcDay}___{string.Join("___", words)}",
        $"{GameDataHelper.Get().GetPlayerId()}___{Chance.NewGuid():N}");
}
