namespace Orchardine.Game;

public static partial class MyPurchasingHelper
{
    /// <summary>The identifiers of the purchases whose goods are not a package of boosters.</summary>
    public const string GoldenTicket = "golden_ticket", SuperWheel = "super_wheel";

    /// <summary>A popup-queue step: offers the oldest unclaimed grant that can be handed out now.</summary>
    public static bool PurchasingRestone()
    {
        // Any popup over the farm may be the one that is handing out the grant right now.
        if (MySceneManager.GetDefault().GetTopScene() is not FarmScene)
        {
            return false;
        }
        return Grants.ToList().Exists(grant => PurchasingRestone(grant.Key, new PurchasingItem
        {
            purchasing = grant.Value["purchasing"].AsText ?? "",
            package = grant.Value["package"].AsText ?? "",
            identifier = grant.Value["identifier"].AsText ?? "",
        }));
    }

    /// <summary>True when something was shown; otherwise the grant stays for a later pass.</summary>
    public static bool PurchasingRestone(string transaction, PurchasingItem purchasing_item)
    {
        if (purchasing_item.identifier is GoldenTicket)
        {
            return NormalMissionHelper.DebugOpenGoldenTicket(granted: () => ClearPurchasing(transaction));
        }
        if (purchasing_item.identifier is SuperWheel)
        {
            return MyWheelHelper.RestoreSpin(transaction, purchasing_item.purchasing);
        }
        OfferPackage(transaction, purchasing_item);
        return true;
    }

    /// <summary>The start-up's turn to restore purchases. The journal and the popup queue leave nothing for it to do.</summary>
    public static void PurchasingRestoneWithApplication()
    {
    }
}
