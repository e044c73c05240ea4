namespace Orchardine.Game;

/// <summary>
/// The inventory: for each booster a count and the end of a period of free use. Both live in the saved game, which
/// the inventory never saves; the flows that grant or spend do that.
/// </summary>
public static class MyBoosterHelper
{
    const string Group = "boosters";
    const string CountKey = "number";

    // Holds a date, whatever its name says.
    const string FreeUntilKey = "minutes";

    static readonly List<Boosterlistener> boosterlisteners = [];

    public static List<BoosterDetalConfig> booster_configs { get; private set; } = [];

    static GameDataHelper Saved => GameDataHelper.Get();

    [TableColumns("booster_config.csv", "name", "booster", "starting count", "starting free minutes", "unlock level")]
    public static void Initialize() => booster_configs =
    [
        .. CsvTable.Load("booster_config.csv").Rows.Select(row =>
            new BoosterDetalConfig { booster = row.Text(1), number = row.Int(2), minute = row.Int(3), level = row.Int(4) }),
    ];

    /// <summary>The booster's row in the table; null when it has none.</summary>
    public static BoosterDetalConfig? GetConfig(string booster) => booster_configs.Find(row => row.booster == booster);

    public static long GetBoosterNumber(string booster) => GetBoosterNumber(Saved, booster);

    /// <summary>The count in any saved game, such as a cloud copy that is being compared.</summary>
    public static long GetBoosterNumber(GameDataHelper gameDataHelper, string booster) =>
        gameDataHelper.GetGroup2Value(Group, booster, CountKey, GetConfig(booster)?.number ?? 0).AsLong;

    /// <summary>Sets the count without telling the listeners.</summary>
    public static void SetBooser(string booster, long number) => Saved.SetGroup2Value(Group, booster, CountKey, Math.Max(number, 0));

    /// <summary>
    /// Adds to the count, and extends the free period from its end or from now. False, with nothing changed, for an
    /// amount beyond <see cref="BoosterBounds"/>, which is logged.
    /// </summary>
    public static bool RecordBooster(string booster, long number, long minutes = 0, bool booster_invoke = true)
    {
        if (!BoosterBounds.AllowsGrant(booster, number, minutes))
        {
            return false;
        }
        if (number != 0)
        {
            SetBooser(booster, long.CreateSaturating((Int128)GetBoosterNumber(booster) + number));
        }
        if (minutes != 0)
        {
            SetFreeUntil(booster, MySystemHelper.Now.Plus(GetBoosterRemainTime(booster)).PlusMinutes(minutes));
        }
        if (booster_invoke)
        {
            BoosterInvoke(booster);
        }
        return true;
    }

    /// <summary>
    /// Moves the count by a change of either sign, never below 0 or beyond the largest count: for an undo, which takes
    /// a gain back as far as it is still held and returns a payment, and for the developer console. A grant goes
    /// through <c>RecordBooster</c>, within its bounds.
    /// </summary>
    public static void Adjust(string booster, long change)
    {
        SetBooser(booster, long.CreateSaturating((Int128)GetBoosterNumber(booster) + change));
        BoosterInvoke(booster);
    }

    public static void RecordBooster(BoosterConfig? booster_config, bool booster_invoke = true)
    {
        if (booster_config != null)
        {
            RecordBooster(booster_config.booster, booster_config.number, booster_config.minute, booster_invoke);
        }
    }

    public static void RecordBoosters(IEnumerable<BoosterConfig> boosters_config, bool booster_invoke = true)
    {
        foreach (var config in boosters_config)
        {
            RecordBooster(config, booster_invoke);
        }
    }

    /// <summary>
    /// Spends, at no cost during a free period. False, with nothing changed, when too few are held or the price is
    /// beyond <see cref="BoosterBounds"/>.
    /// </summary>
    public static bool UseBooster(string booster, long number) => Spend(booster, number, tellListeners: true);

    public static bool UseBoosterSilence(string booster, long number) => Spend(booster, number, tellListeners: false);

    public static bool HasBooster(string booster, long number) => IsFreeing(booster) || GetBoosterNumber(booster) >= number;

    public static bool IsFreeing(string booster) => GetBoosterRemainTime(booster) > TimeSpan.Zero;

    /// <summary>The free time left. The table's initial period starts with the first call that finds it.</summary>
    public static TimeSpan GetBoosterRemainTime(string booster)
    {
        var now = MySystemHelper.Now;
        var end = FreeUntil(booster, now);
        if (end <= now)
        {
            return TimeSpan.Zero;
        }
        SetFreeUntil(booster, end);
        return end - now;
    }

    public static DateTime GetBoosterDateTime(string booster) => FreeUntil(booster, MySystemHelper.Now);

    /// <summary>Each stored booster with its stored count.</summary>
    public static JsonObject GetBoosters()
    {
        var counts = new JsonObject();
        foreach (var (booster, entry) in Saved.GetValue(Group).AsObject ?? [])
        {
            counts[booster] = entry[CountKey].AsLong;
        }
        return counts;
    }

    /// <summary>Forgets the booster, so that the table's starting values hold again.</summary>
    public static void ClearBooster(string booster) => Saved.ClearValue(Group, booster);

    /// <summary>Empties the inventory and ends every free period.</summary>
    public static void ClearBoosters()
    {
        foreach (var row in booster_configs)
        {
            SetBooser(row.booster, 0);
            SetFreeUntil(row.booster, DateTime.MinValue);
            BoosterInvoke(row.booster);
        }
    }

    /// <param name="booster">The booster to follow.</param>
    /// <param name="group">The listener's instance id, by which all its listeners are removed together.</param>
    /// <param name="action">Runs inside the grant or spend.</param>
    public static void AddBoosterListener(string booster, int group, Action? action) =>
        boosterlisteners.Add(new Boosterlistener(group, booster, action));

    public static void RemoveBoosterListener(int group) => boosterlisteners.RemoveAll(listener => listener.group == group);

    public static void BoosterInvoke(string booster)
    {
        foreach (var listener in boosterlisteners.FindAll(listener => listener.booster == booster))
        {
            // A fault in a display must not cut a list of grants short.
            Log.Guard(listener.action);
        }
    }

    static bool Spend(string booster, long number, bool tellListeners)
    {
        if (!BoosterBounds.AllowsPrice(booster, number))
        {
            return false;
        }
        if (IsFreeing(booster))
        {
            return true;
        }
        long held = GetBoosterNumber(booster);
        if (held < number)
        {
            return false;
        }
        SetBooser(booster, held - number);
        if (tellListeners)
        {
            BoosterInvoke(booster);
        }
        return true;
    }

    static DateTime FreeUntil(string booster, DateTime now) =>
        Saved.GetGroup2Value(Group, booster, FreeUntilKey).AsDate ?? now.PlusMinutes(GetConfig(booster)?.minute ?? 0);

    static void SetFreeUntil(string booster, DateTime end) => Saved.SetGroup2Value(Group, booster, FreeUntilKey, end);

    sealed record Boosterlistener(int group, string booster, Action? action);
}
