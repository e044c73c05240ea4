namespace Orchardine.Game;

/// <summary>Knows every timed sale, decides when one starts and which product it offers, and keeps its farm button.</summary>
public static partial class MySaleHelper
{
    /// <summary>The sales shown since the last start or soft restart.</summary>
    static readonly List<string> speacil_identifiers = [];

    /// <summary>A sale has started since the farm was last built.</summary>
    static bool speacil_sale_running;

    /// <summary>The table's rows, then those that events added.</summary>
    public static List<NewSaleConfig> sale_configs { get; private set; } = [];

    static GameDataHelper Saved => GameDataHelper.Get();

    public static void Initialize() => sale_configs =
    [
        .. CsvTable.Load("sale_new_config.csv").Rows
            .Where(row => row.Cells.Length >= NewSaleConfig.Cells)
            .Select(NewSaleConfig.Read),
    ];

    public static void AppendNewSales(IEnumerable<NewSaleConfig> configs) => sale_configs.AddRange(configs);

    public static List<NewSaleConfig> ShowAllSales() => sale_configs;

    /// <summary>The groups whose sales run for their table's minutes from the moment they start, and then rest.</summary>
    static readonly string[] RepeatGroups = ["newbie_sale", "local_loop_sale", "bankruptcy_sale", "store_sale"];

    public static bool StartNewbieSale() => !MyStoreHelper.IsPaidPlayer() && StartRepeatSale("newbie_sale");

    public static bool StartRepeatSale() => StartRepeatSale("local_loop_sale");

    public static void StartBankruptcySale() => StartRepeatSale("bankruptcy_sale");

    public static void StartStoreSale() => StartRepeatSale("store_sale");

    /// <summary>Starts the next sale of a group, unless the group still rests.</summary>
    public static bool StartRepeatSale(string group)
    {
        var now = MySystemHelper.Now;
        var last = Saved.GetGroupValue(SaleRecord.Group, group);
        if (RestEnd(last, now) >= now || NextInTurn(group, last["identifier"].AsText) is not { } sale)
        {
            return false;
        }
        StartWithButton(sale.identifier, now.PlusMinutes(sale.duration_minutes));
        var rest = new JsonObject { ["identifier"] = sale.identifier, ["expired_time"] = now.PlusMinutes(sale.interval_minutes) };
        Saved.SetGroupValue(SaleRecord.Group, group, rest);
        return true;
    }

    /// <summary>The end of a group's rest; one further ahead than the rest lasts is stored as starting now.</summary>
    static DateTime? RestEnd(JsonValue last, DateTime now)
    {
        if (last["expired_time"].AsDate is not { } stored || FindSale(last["identifier"].AsText ?? "") is not { } sale)
        {
            return last["expired_time"].AsDate;
        }
        var end = StoredTime.End(stored, TimeSpan.FromMinutes(sale.interval_minutes), now);
        if (end != stored && last.AsObject is { } rest)
        {
            rest["expired_time"] = end;
            Saved.SetGroupValue(SaleRecord.Group, sale.group, rest);
        }
        return end;
    }

    /// <summary>
    /// How long a sale runs, for those that start with the clock; null for an event's, whose end is the event's own.
    /// </summary>
    internal static TimeSpan? ClockedLength(string identifier) =>
        FindSale(identifier) is { } sale && RepeatGroups.Contains(sale.group) ? TimeSpan.FromMinutes(sale.duration_minutes) : null;

    /// <summary>Shows a running sale again: once a run, and only on a farm visit that has seen no other.</summary>
    public static bool StartAgainSale() =>
        !speacil_sale_running
        && SaleRecord.All.Find(sale => sale.IsRunning && !speacil_identifiers.Contains(sale.Identifier)) is { } unseen
        && DebugStartSale(unseen.Identifier, unseen.End, refresh_purchasing: false);

    /// <summary>Starts an event's sale, once in the event's window.</summary>
    public static bool StartSale(string identifier, DateTime expired_time)
    {
        string blockKey = identifier + "_expired_time";
        bool blocked = HasSpeacilSaleRunning(identifier)
            || Saved.GetGroupValue(SaleRecord.Group, blockKey).AsDate > MySystemHelper.Now;
        if (blocked || !StartWithButton(identifier, expired_time))
        {
            return false;
        }
        Saved.SetGroupValue(SaleRecord.Group, blockKey, expired_time);
        return true;
    }

    public static bool HasSpeacilSaleRunning(string identifier) => SaleRecord.FindRunning(identifier) != null;

    public static bool HasDailyDealRunning() => HasSpeacilSaleRunning("daily_deal_sale");

    /// <summary>For a newly built farm: ends the sales of events that are over and makes every button.</summary>
    public static void StartNewSale()
    {
        speacil_sale_running = false;
        if (MyTournamentHelper.IsOver())
        {
            ClearAll(MyTournamentHelper.SalePrefix);
        }
        if (!MonthlyActivityHelper.Available())
        {
            ClearAll("monthly_activity");
        }
        if (MyDiceHelper.IsOver())
        {
            ClearSpeacilSale(MyDiceHelper.SaleIdentifier);
        }
        sale_configs.ForEach(sale => UpdateSaleButtonUI(sale.identifier));

        static void ClearAll(string prefix) =>
            sale_configs.FindAll(sale => sale.identifier.StartsWith(prefix, StringComparison.Ordinal)).ForEach(sale => ClearSpeacilSale(sale.identifier));
    }

    public static void ClearSpeacilSale(string identifier)
    {
        SaleRecord.Remove(identifier);
        if (FindSale(identifier) is { } sale)
        {
            ButtonContainer(sale)?.Find(identifier)?.Destroy();
        }
    }

    /// <summary>At a start or soft restart: forgets what was shown and picks each running sale's product anew.</summary>
    public static IEnumerator ResetApplication()
    {
        speacil_sale_running = false;
        speacil_identifiers.Clear();
        foreach (var record in SaleRecord.All.Where(record => record.IsRunning))
        {
            yield return RefreshPurchas(record.Identifier, record.End);
        }
    }

    /// <summary>Picks the product of a running sale anew. A ladder keeps its product and its step.</summary>
    public static IEnumerator RefreshPurchas(string identifier, DateTime expired_time)
    {
        if (FindSale(identifier) is not { upgrade: false } sale)
        {
            yield break;
        }
        yield return AssetBundleHelper.LoadingBundle(sale.asset_bundle_thumbnail, null);
        if (ReadOffers(sale) is { Count: > 0 } groups)
        {
            string product = PickProduct(GroupsFor(groups, newcomer: !MyStoreHelper.IsPaidPlayer()));
            new SaleRecord(identifier, expired_time, product, Step: null).Replace();
        }
    }

    static NewSaleConfig? FindSale(string identifier) => sale_configs.Find(sale => sale.identifier == identifier);

    static NewSaleConfig? NextInTurn(string group, string? last)
    {
        int level = MySolitaireHelper.GetMaxPlayLevel();
        int days = MyStatisticsHelper.PlayDailyNumber();
        var candidates = sale_configs.FindAll(sale => sale.group == group && sale.play_level <= level && sale.play_daily <= days);
        int next = candidates.FindIndex(sale => sale.identifier == last) + 1;
        return candidates.ElementAtOrDefault(next) ?? candidates.FirstOrDefault();
    }

    static bool StartWithButton(string identifier, DateTime end) =>
        DebugStartSale(identifier, end, refresh_purchasing: true, () => UpdateSaleButtonUI(identifier));
}
