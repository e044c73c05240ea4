namespace Orchardine.Game;

/// <summary>The purchases that are paid and not yet collected. They wait in the saved game and are offered until taken.</summary>
public static partial class MyPurchasingHelper
{
    const string GrantsKey = "running_player_purchasing";

    static JsonObject Grants => GameDataHelper.Get().GetValue(GrantsKey).AsObject ?? [];

    /// <summary>
    /// Turns a payment's request into an unclaimed grant. Requests and the saved game share the preferences, so one
    /// write moves it. Null when there is no request, or when the payment was accepted before.
    /// </summary>
    /// <param name="saved">False when the disk refused the grant: it is then held in memory only.</param>
    public static PurchasingItem? AcceptPayment(string transactionID, string purchasing, out bool saved)
    {
        saved = true;
        if (Grants.ContainsKey(transactionID) || MyStoreHelper.IsCollected(transactionID))
        {
            // Accepted before, perhaps by a save that the disk refused.
            saved = !SavingHelper.IsUnsaved || SavingHelper.TrySave();
            return null;
        }
        var request = PurchasingData.Get().GetPackage(purchasing);
        if (request != null)
        {
            saved = AppendPurchasing(transactionID, request);
        }
        return request;
    }

    /// <returns>False when the disk refused the grant.</returns>
    public static bool AppendPurchasing(string transactionID, PurchasingItem purchasing_item)
    {
        var grants = Grants;
        if (grants.ContainsKey(transactionID))
        {
            return true;
        }
        grants[transactionID] = new JsonObject
        {
            ["purchasing"] = purchasing_item.purchasing,
            ["package"] = purchasing_item.package,
            ["identifier"] = purchasing_item.identifier,
        };
        return Store(grants);
    }

    /// <summary>Removes a grant and saves. Belongs in the <see cref="GameDataHelper.SaveOnce"/> that grants it.</summary>
    public static void ClearPurchasing(string transactionID)
    {
        var grants = Grants;
        if (grants.Remove(transactionID))
        {
            Store(grants);
        }
    }

    /// <summary>Moves a grant into the ledger and reports it. The goods belong in the same save.</summary>
    public static void Collect(string transactionID, PurchasingItem purchasing_item) => GameDataHelper.Get().SaveOnce(() =>
    {
        ClearPurchasing(transactionID);
        MyStoreHelper.SavePurchasing(transactionID, purchasing_item);
        MyReportHelper.PlayerPurchase(transactionID, purchasing_item.identifier, purchasing_item.price);
    });

    /// <summary>Opens the reward popup for a paid package. Collecting it also moves the price ladder up.</summary>
    /// <param name="transaction">The payment.</param>
    /// <param name="item">Its request.</param>
    /// <param name="collected">Runs in the step that grants the package.</param>
    /// <param name="closed">Runs after the popup, and after any wheel spin that it brought.</param>
    public static void OfferPackage(string transaction, PurchasingItem item, Action? collected = null, Action? closed = null)
    {
        MyPackageHelper.StringToBoosters(item.package, out var boosters, out var extras);
        BoosterRewardScene.ShowPackage(boosters, extras, closed, () =>
        {
            Collect(transaction, item);
            MySaleHelper.UpdateLastPrize(item.purchasing);
            collected?.Invoke();
        });
    }

    static bool Store(JsonObject grants)
    {
        GameDataHelper.Get().SetValue(GrantsKey, grants);
        return GameDataHelper.Get().Save();
    }
}
