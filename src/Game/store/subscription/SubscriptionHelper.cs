namespace Orchardine.Game;

/// <summary>
/// The subscription and its perks. Only the store decides whether a plan is active: nothing in the saved game can
/// make it so.
/// </summary>
public static partial class SubscriptionHelper
{
    public const string MonthlyProduct = "oc_subscription_monthly";
    public const string BundleName = "subscription.assetbundle";

    const string Group = "subscription";
    const string EverSubscribedKey = "subscription_running";
    const string TrialOfferedKey = "open_subscription";
    const string RewardDaysKey = "_reward_days";

    static readonly DateTime FirstDay = new(2020, 10, 10);

    /// <summary>The store's answers by product, "not subscribed" included.</summary>
    static readonly Dictionary<string, Subscription?> subscription_infos = [];

    public static int subscription_open_level => Table[0].Int(1);

    /// <summary>The daily reward.</summary>
    public static List<TicketBoosterConfig> reward_boosters => field ??= Table[6].Rewards(0);

    [TableColumns("subscription_config.csv", "open level", "*")]
    [TableColumns("subscription_config.csv", "plan", "product", "percent off", "harvest bonus", Line = 1)]
    [TableColumns("subscription_config.csv", "rewards", Line = 5)]
    static CsvTable Table => field ??= CsvTable.Load("subscription_config.csv");

    static List<SubscriptionConfig> _configs =>
        field ??= [.. new[] { Table[2], Table[3], Table[4] }.Where(row => !row.IsBlank).Select(SubscriptionConfig.Read)];

    static IEnumerable<SubscriptionConfig> ActivePlans => _configs.Where(plan => GetSubscriptionInfo(plan.ProductId) != null);

    static bool IsOpen => MySolitaireHelper.GetMaxPlayLevel() >= subscription_open_level;

    /// <summary>
    /// A day is paid once, and the day before one paid is not paid either, so a clock put back pays nothing again.
    /// </summary>
    static bool IsRewardDue =>
        ActivePlans.Any() && GetDay() is var today && !Saved.GetGroupArray(Group, RewardDaysKey).Any(paid => paid.AsInt == today || paid.AsInt == today + 1);

    static GameDataHelper Saved => GameDataHelper.Get();

    public static SubscriptionConfig? GetConfig(string id) => _configs.Find(plan => plan.ProductId == id);

    public static Subscription? GetSubscriptionInfo(string id) => TryGetSubscriptionInfo(id, out var info) ? info : null;

    /// <summary>False when asking the store failed; that is not remembered, so the next question asks again.</summary>
    static bool TryGetSubscriptionInfo(string id, out Subscription? info)
    {
        var store = PurchasingServiceHelper.Get();
        // A store that has not started knows of no subscription, and that answer must not stick.
        if (store.IsInitialized() && !subscription_infos.ContainsKey(id))
        {
            try
            {
                subscription_infos[id] = store.GetSubscriptionInfo(id);
            }
            catch (Exception error)
            {
                Log.Exception(error);
                info = null;
                return false;
            }
        }
        info = subscription_infos.GetValueOrDefault(id);
        return true;
    }

    /// <summary>
    /// The first active plan, with its store record; null when there is none, and when the store could not say of an
    /// earlier plan whether it is the one in force.
    /// </summary>
    public static SubscriptionConfig? GetActiveConfig()
    {
        foreach (var plan in _configs)
        {
            if (!TryGetSubscriptionInfo(plan.ProductId, out var info))
                return null;
            if (info != null)
            {
                plan.SubscriptionInfo = info;
                return plan;
            }
        }
        return null;
    }

    /// <summary>The player has subscribed at some time, be it running or lapsed.</summary>
    public static bool IsPlayerSubscription() => Saved.GetGroupValue(Group, EverSubscribedKey, false).AsBool;

    public static void PlayerSubscription()
    {
        subscription_infos.Clear();
        Saved.SetGroupValue(Group, EverSubscribedKey, true);
    }

    /// <summary>One for each active plan.</summary>
    public static int TreasureBonusPickNumber() => ActivePlans.Count();

    public static float HarvstMultiple() => 1 + ActivePlans.Sum(plan => plan.HarvstBonus);

    public static List<TicketBoosterConfig> GetRewardBoosters() => reward_boosters;

    /// <summary>A number that grows by one at every local midnight.</summary>
    public static int GetDay() => (int)(MySystemHelper.Now - FirstDay).TotalDays;

    /// <summary>Shows the store's page on which the player cancels a subscription.</summary>
    public static void OpenManagementPage() => Device.Purchases?.OpenSubscriptionPage();

    /// <summary>A popup-queue step after a level: offers the free trial, once in a saved game.</summary>
    public static bool OpenSubscription()
    {
        if (!IsOpen || GetActiveConfig() != null || Saved.GetGroupValue(Group, TrialOfferedKey, false).AsBool)
        {
            return false;
        }
        Saved.SetGroupValue(Group, TrialOfferedKey, true);
        MyStatisticsHelper.FirebaseLogWithAzure("SubscriptionAuto_Show");
        BundleHelper.LoadBundles(BundleName, () => SubscriptionFreeTrialScene.Open("SubscriptionAuto"));
        return true;
    }

    /// <summary>A popup-queue step: the daily reward, once for each active plan.</summary>
    public static bool StartReward()
    {
        if (!IsRewardDue || MySceneManager.GetDefault().Find<SubscriptionRewardScene>() != null)
        {
            return false;
        }
        int day = GetDay();
        ShowReward(ActivePlans.Count(), collected: () =>
        {
            var days = Saved.GetGroupArray(Group, RewardDaysKey);
            days.Add(day);
            Saved.SetGroupValue(Group, RewardDaysKey, days);
        });
        return true;
    }

    /// <summary>Tells the reports at start-up whether an active plan has been cancelled.</summary>
    public static void ReportSubscription()
    {
        if (GetActiveConfig()?.SubscriptionInfo is not { } active)
        {
            return;
        }
        string style = active.IsCancelled ? "subscription_cancelled" : "subscription_running";
        if (Saved.GetGroupValue(Group, "subscription_style") != style)
        {
            MyReportHelper.SubscriptionReport(new JsonObject { ["subscription_style"] = active.IsCancelled });
        }
    }

    /// <summary>Shows a daily reward that does not count as today's.</summary>
    public static void DebugStartReward()
    {
        if (GetConfig(MonthlyProduct) != null)
        {
            ShowReward(plans: 1, collected: null);
        }
    }

    /// <summary>The console's subscription command. Only the store can start a plan, so there is nothing to do.</summary>
    public static void DebugSubscription()
    {
    }

    static void ShowReward(int plans, Action? collected) => BundleHelper.LoadBundles(BundleName, () =>
        MySceneManager.GetDefault().Popup<SubscriptionRewardScene>("subscription_reward_scene")
            .StartBoosters(reward_boosters.ConvertAll(reward => reward.ToDiceBoosterConfig(plans)), collected));
}
