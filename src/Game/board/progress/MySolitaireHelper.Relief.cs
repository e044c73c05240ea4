namespace Orchardine.Game;

// A player who loses a level and cannot pay for another try gets a few levels with kinder stock draws,
// starting with a purchase or when they come back after a while.
public static partial class MySolitaireHelper
{
    const string WentBrokeKey = "bankruptcy_time";
    const string CountingKey = "bankruptcy_model_start";
    const string StartsLeftKey = "bankruptcy_model_number";

    public static BankruptcyConfig bankruptcy_config { get; private set; } = new();

    /// <summary>Failures since relief began. Each one raises the chances.</summary>
    public static int bankruptcy_failed_number
    {
        get => Saved.GetGroupValue(Group, "bankruptcy_failed_number", 0).AsInt;
        set => Saved.SetGroupValue(Group, "bankruptcy_failed_number", value);
    }

    static DateTime? WentBroke => Saved.GetGroupValue(Group, WentBrokeKey).AsDate;

    public static void LoadConfig() => bankruptcy_config = BankruptcyConfig.Read(CsvTable.Load("bankruptcy_probability.csv"));

    /// <summary>Uses up one relieved level start, when there is one, and gives its helpful-draw chances.</summary>
    public static bool StartBankruptcyModel(out string bankruptcy_probability_string)
    {
        bankruptcy_probability_string = "";
        if (!bankruptcy_config.enabled)
            return false;

        if (WentBroke is { } time && (MySystemHelper.Now - time).TotalSeconds > bankruptcy_config.active_seconds)
            BeginRelief();
        Saved.ClearValue(Group, WentBrokeKey);

        int startsLeft = Saved.GetGroupValue(Group, StartsLeftKey, 0).AsInt;
        if (startsLeft <= 0)
            return false;
        Saved.SetGroupValue(Group, StartsLeftKey, startsLeft - 1);
        bankruptcy_probability_string = bankruptcy_config.Chances(bankruptcy_failed_number);
        return true;
    }

    public static void StartBankruptcyModelAfterPurchase()
    {
        if (!bankruptcy_config.enabled || WentBroke == null)
            return;
        BeginRelief();
        Saved.ClearValue(Group, WentBrokeKey);
    }

    static void BeginRelief()
    {
        Saved.SetGroupValue(Group, StartsLeftKey, bankruptcy_config.active_number);
        Saved.SetGroupValue(Group, CountingKey, true);
    }

    static void CountFailureForRelief(LevelData row)
    {
        if (!bankruptcy_config.enabled)
            return;
        if (Saved.GetGroupValue(Group, CountingKey, false).AsBool)
            bankruptcy_failed_number++;
        if (!MyOrchardineHelper.IsLevelStartBoosterEngough(row.level))
        {
            row.bankruptcy_number++;
            Saved.SetGroupValue(Group, WentBrokeKey, MySystemHelper.Now);
        }
    }

    static void StopCountingFailures()
    {
        if (!bankruptcy_config.enabled)
            return;
        Saved.SetGroupValue(Group, CountingKey, false);
        bankruptcy_failed_number = 0;
    }
}
