/*
 * Compares what the store promises with what it grants, and returns each disagreement as a line of
 * text. Faults first fills the static helpers, then gathers four groups of findings: booster rows,
 * icons and texts, store tiles, club screens and sales. A sale is followed down from its table to
 * its groups and to the widgets on each group's page. Tiles, club screens and sale offers all end
 * in OfferFaults, which compares one built widget with one product and its boosters.
 */
namespace Orchardine.Dev;

/// <summary>The store's tables agree with the catalogue and with the templates that show them.</summary>
static class StoreCheck
{
    static PurchasingServiceHelper Catalogue => PurchasingServiceHelper.Get();

    [Check("store")]
    internal static IEnumerable<string> Faults()
    {
        Catalogue.StartPurchasingInfos();
        MySaleHelper.Initialize();
        MonthlyActivityHelper.Initialize();
        MyCSVHelper.Initialize();
        MyBoosterHelper.Initialize();
        // SelectMany is lazy, so the templates are built only when the return statement spreads
        // the results; the package list itself is fetched here, after the Initialize calls.
        var tiles = MyStoreHelper.GetStorePackages().SelectMany(item =>
            OfferFaults(item.template, Build(item.template), item.purchasing_id, item.boosters, hidesOthers: false));
        string[] clubScreens = ["subscription_scene", "subscription_reward_scene"];
        var club = clubScreens.SelectMany(name =>
            OfferFaults(name, Build(name), SubscriptionHelper.MonthlyProduct, SubscriptionHelper.reward_boosters, hidesOthers: false));
        return [.. BoosterFaults(), .. tiles, .. club, .. MySaleHelper.sale_configs.SelectMany(SaleFaults)];
    }

    static IEnumerable<string> BoosterFaults()
    {
        foreach (string booster in MyCSVBoosterHelper.Columns.Append(Boosters.DiscountedTickets))
        {
            if (MyBoosterHelper.GetConfig(booster) == null || !Content.Has<Picture>(Boosters.Icon(booster)))
            {
                yield return $"{booster} lacks its row or its icon";
            }
        }
        // A row for booster x needs the texts x_title and x_message. Repeated keys are kept, so
        // one missing text can be reported more than once.
        var keys = MyCSVHelper.exchange_booster_configs
            .SelectMany(row => new[] { row.booster + "_title", row.booster + "_message" })
            .Concat(Catalogue.GetPurchasings().Select(product => product.title));
        foreach (string key in keys.Where(key => !LocalizationHelper.Get().Has(key)))
        {
            yield return $"no text '{key}'";
        }
    }

    static IEnumerable<string> SaleFaults(NewSaleConfig sale)
    {
        var buttons = Bundles.Get(sale.asset_bundle_thumbnail);
        var groups = SaleGroupConfig.ReadAll(new CsvTable(buttons?.Find<TextAsset>(sale.config)?.Text));
        if (groups.Count == 0 || buttons?.Find<Template>(sale.button) == null)
        {
            yield return $"{sale.identifier} lacks its offers or its button";
        }
        // A sale with no duration of its own is started, and ended, by its event.
        if (sale.duration_minutes > 0 && sale.interval_minutes < sale.duration_minutes)
        {
            // An interval of 60 with a duration of 90 is reported; an interval equal to the
            // duration passes.
            yield return $"{sale.identifier} can start again while it runs";
        }
        // Groups whose first products are a, a and b leave two distinct ones out of three, which
        // is a fault.
        if (groups.DistinctBy(group => group.purchasing_id).Count() < groups.Count)
        {
            yield return $"{sale.config}: of two groups with the same first product only one can ever show";
        }
        foreach (string fault in groups.SelectMany(group => PageFaults(sale, group)))
        {
            yield return fault;
        }
    }

    static IEnumerable<string> PageFaults(NewSaleConfig sale, SaleGroupConfig group)
    {
        var page = Bundles.Get(sale.asset_bundle)?.Find<Template>(group.asset_template)?.Build(report: _ => { });
        var widgets = page?.GetAllInChildren<SpecialSaleUI>(includeInactive: true) ?? [];
        // Widgets and offers are paired by position. The counts are compared first because Zip
        // stops at the shorter list and would pass over the rest. A missing page counts as room
        // for 0. A free offer in an upgrade sale passes a null product, which skips the price
        // test.
        return widgets.Count != group.sale_configs.Count
            ? [$"{group.identifier} has {group.sale_configs.Count} offers, and its page has room for {widgets.Count}"]
            : widgets.Zip(group.sale_configs).SelectMany(pair => OfferFaults(
                group.identifier, pair.First.Node, sale.upgrade && pair.Second.IsFree ? null : pair.Second.purchasing_id,
                pair.Second.boosters, hidesOthers: sale.upgrade));
    }

    /// <summary>A tile without an entry would promise what its template says, and an entry without a tile would go unseen.</summary>
    static IEnumerable<string> OfferFaults(
        string name, Node? widget, string? product, List<TicketBoosterConfig> boosters, bool hidesOthers)
    {
        if (product != null && Catalogue.GetPrice(product) <= 0)
        {
            yield return $"{name}: the catalogue has no price for {product}";
        }
        var tiles = widget?.GetAllInChildren<StoreBoosterNumberUI>(includeInactive: true) ?? [];
        var shown = tiles.Select(tile => tile.booster).ToHashSet();
        var granted = boosters.ConvertAll(reward => reward.booster);
        // With tiles a and b and only a granted, plain equality fails, but hidesOthers lets the
        // spare tile through. Repeats and order don't matter. A null widget shows nothing, so it
        // is reported once anything is granted.
        if (!(hidesOthers ? shown.IsSupersetOf(granted) : shown.SetEquals(granted)))
        {
            yield return $"{name} shows [{string.Join(' ', shown)}] and grants [{string.Join(' ', granted)}]";
        }
    }

    static Node? Build(string template) => Assets.Find<Template>(template)?.Build(report: _ => { });
}
