/*
 * Keeps the collected purchases as a list in the saved game, which the queries scan afresh at each
 * call; AcceptPayment relies on IsCollected to keep a payment that is reported again from being
 * granted twice.
 */
namespace Orchardine.Game;

public static partial class MyStoreHelper
{
    const string LedgerKey = "purchasing_stores";

    static JsonArray Ledger => GameDataHelper.Get().GetArray(LedgerKey);

    /// <summary>Writes a collected purchase into the ledger. The caller saves.</summary>
    public static void SavePurchasing(string transaction, PurchasingItem purchasing_item)
    {
        var ledger = Ledger;
        // The price is looked up by product id, not taken from the request, because a grant
        // restored from the saved game carries none.
        ledger.Add(new JsonObject
        {
            ["id"] = purchasing_item.purchasing,
            ["time"] = MySystemHelper.Now,
            ["version"] = Device.Info.AppVersion,
            ["transaction"] = transaction,
            ["level"] = MySolitaireHelper.GetMaxPlayLevel(),
            ["price"] = Math.Round((double)PurchasingServiceHelper.Get().GetPrice(purchasing_item.purchasing), 2),
        });
        GameDataHelper.Get().SetValue(LedgerKey, ledger);
    }

    /// <summary>
    /// The key alone is proof, since SavePurchasing stores the list only after adding an entry.
    /// </summary>
    public static bool IsPaidPlayer() => GameDataHelper.Get().HasValue(LedgerKey);

    public static bool IsPaidPurchasing(string id) => Ledger.Exists(entry => entry["id"] == id);

    public static bool IsCollected(string transaction) => Ledger.Exists(entry => entry["transaction"] == transaction);

    /// <summary>All that the player has spent, at catalogue prices.</summary>
    public static float GetPurchasingPrice() => Ledger.Sum(entry => entry["price"].AsFloat);
}
