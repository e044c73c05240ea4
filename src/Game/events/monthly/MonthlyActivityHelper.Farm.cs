namespace Orchardine.Game;

// The activity on the farm: its button, and its steps in the popup queue.
public static partial class MonthlyActivityHelper
{
    const string ButtonName = "monthly_activity";
    const float IntroductionDelay = 0.15f;

    static readonly Vector3 MarkPlace = new(95, 90, 0);

    /// <summary>The exchange has been opened since the game started.</summary>
    static bool monthly_activity_showing;

    /// <summary>The activity whose button is on the farm.</summary>
    static string show_monthly_activity_id = "";

    /// <summary>Another introduction has the stage for this visit to the farm.</summary>
    static bool diable_monthly_activity;

    /// <summary>The running activity, once what the farm needs of it is loaded.</summary>
    static MonthlyActivityConfig? Loaded =>
        Running is { } activity && LoaderHelper.Get().IsAssetbundleInMemory(activity.asset_bundle_thumbnail) ? activity : null;

    public static void StartFarmScene()
    {
        diable_monthly_activity = false;
        show_monthly_activity_id = "";
        UpdateMonthlyActivityUI();
    }

    public static void ResetApplication()
    {
        show_monthly_activity_id = "";
        monthly_activity_showing = false;
    }

    public static void DisableMonthlyActivity() => diable_monthly_activity = true;

    /// <summary>Makes, replaces or removes the farm's button.</summary>
    public static void UpdateMonthlyActivityUI()
    {
        if (EventButtons.Row == null || Running?.activity_id == show_monthly_activity_id)
            return;
        EventButtons.Remove(ButtonName);
        if (Loaded is not { } activity || activity.activity_id != SavedActivityId)
            return;
        show_monthly_activity_id = activity.activity_id;
        if (Find<Template>(activity.asset_bundle_thumbnail, "monthly_activity_button") is not { } template)
            return;

        Node? mark = null;
        var button = EventButtons.Add(
            template, ButtonName, activity.limit_date_time,
            timeUp: () => EventButtons.Remove(ButtonName),
            clicked: () => OpenExchange(activity, closed: DropSpentMark));
        if (ExchangeAvailable(activity.asset_bundle_thumbnail))
        {
            mark = LoaderHelper.Create("exclamation_mark_bg", button);
            mark.LocalPosition = MarkPlace;
        }

        void DropSpentMark()
        {
            if (!ExchangeAvailable(activity.asset_bundle_thumbnail))
                mark.OrNull()?.Destroy();
        }
    }

    /// <summary>A popup-queue step: opens the exchange, once in a run.</summary>
    public static bool AppStartMonthlyActivity() => !monthly_activity_showing && StartDeepLink();

    /// <summary>Presses the farm's button; false when there is none.</summary>
    public static bool StartDeepLink()
    {
        if (Loaded?.activity_id != SavedActivityId)
            return false;
        UpdateMonthlyActivityUI();
        var button = EventButtons.Find(ButtonName);
        button?.Click();
        return button != null;
    }

    /// <summary>A popup-queue step: introduces an activity that is new to the player.</summary>
    public static bool OpenMonthlyActivity()
    {
        if (diable_monthly_activity || EventButtons.Row == null)
            return false;
        if (Loaded is not { } activity || activity.activity_id == SavedActivityId)
            return false;
        Join(activity);
        UpdateMonthlyActivityUI();
        if (EventButtons.Find(ButtonName) is not { } button)
            return false;
        MyStackHelper.DelayStack(IntroductionDelay, () => new MonthlyActivityTour(activity.Strings).Start(button));
        return true;
    }

    /// <summary>A popup-queue step: starts the activity's sale, within its windows if it has any.</summary>
    public static bool OpenMonthlySale() =>
        !diable_monthly_activity && Loaded is { } activity && SaleAt(activity, MySystemHelper.Now) is var (identifier, end)
        && MySaleHelper.StartSale(identifier, end);

    internal static (string Identifier, DateTime End)? SaleAt(MonthlyActivityConfig activity, DateTime now)
    {
        if (ReadRows(activity.asset_bundle_thumbnail, "monthly_sale_days.csv", firstLine: 0, cells: 2) is not { } windows)
            return (activity.identifier, activity.limit_date_time);
        if (windows.Find(row => Day(row.Float(0)) < now && now < Day(row.Float(1))) is not { } window)
            return null;
        return (window.Text(2) == "" ? activity.identifier : $"{activity.identifier}_{window.Int(2)}", Day(window.Float(1)));

        DateTime Day(float days) => activity.start_date_time.PlusDays(days);
    }

    static void OpenExchange(MonthlyActivityConfig activity, Action closed)
    {
        monthly_activity_showing = true;
        BundleHelper.LoadBundles([activity.asset_bundle_activity, activity.asset_bundle_thumbnail], () =>
        {
            if (Find<Template>(activity.asset_bundle_activity, "monthly_activity_scene") is { } template)
            {
                MySceneManager.GetDefault().Popup<MonthlyActivityScene>(template.Instantiate(), SceneEffects.ScaleFadeInEffect, null)
                    .StartMonthlyActivity(activity, activity.limit_date_time, closed);
            }
        });
    }
}
