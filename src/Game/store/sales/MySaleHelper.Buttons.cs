/*
 * Puts a running sale's button on the current farm scene, replacing the one already there; an
 * unknown sale, or one with no running record, gets none.
 */
namespace Orchardine.Game;

public static partial class MySaleHelper
{
    /// <summary>Makes the farm button of a running sale, which counts down and reopens it.</summary>
    public static void UpdateSaleButtonUI(string identifier)
    {
        if (FindSale(identifier) is { } sale && SaleRecord.FindRunning(identifier) is { } record)
        {
            AssetBundleHelper.LoadBundles([sale.asset_bundle_thumbnail], () => PlaceButton(sale, record.End));
        }
    }

    static void PlaceButton(NewSaleConfig sale, DateTime end)
    {
        // Looked up only after the bundle has loaded, since the farm may be gone by then.
        if (ButtonContainer(sale) is not { } container)
        {
            return;
        }
        // Without this, each further call would add another button for the same sale.
        container.Find(sale.identifier)?.Destroy();
        if (LoaderHelper.Get().GetAsset<Template>(sale.asset_bundle_thumbnail, sale.button) is not { } template)
        {
            return;
        }
        var button = template.Instantiate(container);
        button.Name = sale.identifier;
        button.SiblingIndex = sale_configs.IndexOf(sale);
        button.GetInChildren<UIRemainLabel>(includeInactive: true)?.SetString(end, button.Destroy, null);
        // Passing false keeps the product and step already on record, so a press doesn't restart
        // the sale.
        button.GetInChildren<Button>()?.Clicked.Set(() => DebugStartSale(sale.identifier, end, refresh_purchasing: false));
    }

    static Node? ButtonContainer(NewSaleConfig sale) =>
        FarmScene.Current?.Node.Find("normal_canvas/safe_area/" + (sale.layouts == "" ? "right_top_layouts" : sale.layouts));
}
