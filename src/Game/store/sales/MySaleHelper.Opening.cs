namespace Orchardine.Game;

public static partial class MySaleHelper
{
    /// <summary>A little longer than a bundle load holds the popup queue.</summary>
    const float QueueRetryDelay = 0.6f;

    /// <summary>The running ladder began with the newcomers' group, and keeps it though its steps make a payer.</summary>
    static bool ShownFirst
    {
        get => Saved.GetGroupValue(SaleRecord.Group, "shown_first", false).AsBool;
        set => Saved.SetGroupValue(SaleRecord.Group, "shown_first", value);
    }

    /// <summary>Starts or reopens a sale; every start goes through here. False for a sale that is not known.</summary>
    /// <param name="identifier">The sale.</param>
    /// <param name="expired_time">Its end.</param>
    /// <param name="refresh_purchasing">Picks the product anew and goes back to the first step, even if the sale runs.</param>
    /// <param name="callback">Runs once the popup is open.</param>
    public static bool DebugStartSale(string identifier, DateTime expired_time, bool refresh_purchasing, Action? callback = null)
    {
        speacil_sale_running = true;
        speacil_identifiers.Add(identifier);
        if (FindSale(identifier) is not { } sale)
        {
            return false;
        }
        if (sale.upgrade && refresh_purchasing)
        {
            ShownFirst = false;
        }
        var running = SaleRecord.All.FindLast(record => record.Identifier == identifier && record.IsRunning);
        LoadBundles(sale, () =>
        {
            var groups = ReadOffers(sale);
            if (groups is { Count: > 0 })
            {
                Open(sale, groups, expired_time, running, refresh_purchasing);
            }
            else
            {
                // The queue was told that a popup is coming, and would wait for ever for it to close.
                MyStackHelper.DelayStack(QueueRetryDelay, MyStackHelper.UpdateStackOnFarm);
            }
            if (groups is not { Count: 0 })
            {
                callback?.Invoke();
            }
        });
        return true;
    }

    /// <summary>Shows every page of a sale without reading or writing any state.</summary>
    public static bool DebugStartSale(string identifier)
    {
        if (FindSale(identifier) is not { } sale)
        {
            return false;
        }
        LoadBundles(sale, () =>
        {
            var groups = ReadOffers(sale) ?? [];
            groups.ForEach(group => group.expired_time = MySystemHelper.Now.PlusMinutes(sale.duration_minutes));
            SpecialSaleScene.Open().StartSpecialSales(upgrade: false, index: 0, groups, null, null);
        });
        return true;
    }

    static void Open(NewSaleConfig sale, List<SaleGroupConfig> groups, DateTime end, SaleRecord? running, bool pickAnew)
    {
        bool newcomer = !MyStoreHelper.IsPaidPlayer() || (sale.upgrade && ShownFirst);
        if (newcomer && sale.upgrade)
        {
            ShownFirst = true;
        }
        var offered = GroupsFor(groups, newcomer);
        var record = running is { Product: not "" } && !pickAnew
            ? running with { End = end }
            : new SaleRecord(sale.identifier, end, PickProduct(offered), Step: 0);
        if (running is not { Product: not "" } && sale.refresh_purchasing)
        {
            UpdateLastPrize(PurchasingServiceHelper.Get().GetPrice(record.Product), purchasing: false);
        }
        record.Replace();

        var page = offered.Concat(groups).FirstOrDefault(group => group.purchasing_id == record.Product) ?? offered[0];
        int step = record.Step ?? 0;
        if (step >= page.sale_configs.Count)
        {
            DebugStartSale(sale.identifier, end, refresh_purchasing: true);
            return;
        }
        page.expired_time = end;
        int lastStep = page.sale_configs.Count - 1;
        SpecialSaleScene.Open().StartSpecialSales(
            sale.upgrade,
            step,
            [page],
            scene_call: taken => OnOfferTaken(sale, end, taken == lastStep),
            booster_call: taken => OnOfferGranted(sale, record with { Step = taken + 1 }, taken == lastStep));
    }

    static void OnOfferGranted(NewSaleConfig sale, SaleRecord next, bool wasLastStep)
    {
        if (!sale.upgrade)
        {
            return;
        }
        next.Append();
        if (wasLastStep)
        {
            ShownFirst = false;
        }
    }

    static void OnOfferTaken(NewSaleConfig sale, DateTime end, bool wasLastStep)
    {
        bool isSpent = sale.upgrade ? wasLastStep && !sale.repeat : sale.disposable;
        // Reopened after its end, a ladder would begin again every time and pay its free steps without limit.
        if (isSpent || end <= MySystemHelper.Now)
        {
            ClearSpeacilSale(sale.identifier);
            Saved.Save();
            return;
        }
        DebugStartSale(sale.identifier, end, refresh_purchasing: !sale.upgrade || wasLastStep);
    }

    static void LoadBundles(NewSaleConfig sale, Action loaded) =>
        BundleHelper.LoadBundles([sale.asset_bundle, sale.asset_bundle_thumbnail], loaded);

    /// <summary>Null when the offer table is missing.</summary>
    static List<SaleGroupConfig>? ReadOffers(NewSaleConfig sale)
    {
        if (LoaderHelper.Get().GetAsset<TextAsset>(sale.asset_bundle_thumbnail, sale.config) is not { } table)
        {
            return null;
        }
        var groups = SaleGroupConfig.ReadAll(new CsvTable(table.Text));
        groups.ForEach(group => group.asset_bundle = sale.asset_bundle);
        return groups;
    }

    /// <summary>The first group is for players who have never paid, unless it is the only one.</summary>
    static List<SaleGroupConfig> GroupsFor(List<SaleGroupConfig> groups, bool newcomer) =>
        newcomer || groups.Count < 2 ? groups : groups[1..];

    static string PickProduct(List<SaleGroupConfig> groups) => RandomPurchasing(groups.Select(group => group.purchasing_id));
}
