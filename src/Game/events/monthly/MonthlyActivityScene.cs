/*
 * Runs the screen that trades tokens for boosters. StartMonthlyActivity has to come first, because
 * it stores the theme from which the other methods take templates and texts. It then adds the
 * offers one a frame, each with a click handler that leads to Exchange. Balance and stock are not
 * kept here: ShowBalance and ShowStock read them from MonthlyActivityHelper, again after an
 * exchange.
 */
using System.Globalization;

namespace Orchardine.Game;

/// <summary>The monthly exchange: the player's tokens, and the offers that they buy.</summary>
public sealed class MonthlyActivityScene : BaseScene
{
    const float HelpGray = 0.85f;
    const float TokenPanelDelay = 0.5f;

    /// <summary>Larger amounts are written without an "x".</summary>
    const int LargestCount = 10;

    MonthlyActivityConfig activity = null!;
    LocalizationHelper strings = null!;
    /// <summary>
    /// Set once an affordable offer is tapped, so that Leave reports only after such a visit.
    /// </summary>
    bool exchanged;

    Node Panel => Node.Require("normal_canvas/root/background");
    Node TokenPanel => Node.Require("normal_canvas/root/booster_exchange");

    /// <param name="monthly_activity_config">The running activity.</param>
    /// <param name="limit_date_time">What the countdown runs to.</param>
    /// <param name="callback">Runs when the player closes the screen.</param>
    public void StartMonthlyActivity(MonthlyActivityConfig monthly_activity_config, DateTime limit_date_time, Action? callback) =>
        StartRoutine(StartMonthlyActivityRunning(monthly_activity_config, limit_date_time, callback));

    /// <summary>
    /// The last sibling is the end of the list, so a sold-out offer drops below the others.
    /// </summary>
    static IEnumerator SetAsLastSibling(Node exchange_monthly_button)
    {
        yield return Wait.EndOfFrame;
        exchange_monthly_button.MoveToFront();
    }

    /// <summary>
    /// Counts from 1 to 10 get an "x", as in x10, and 11 goes without. Zero or less means that the
    /// reward is a length of time, so its minutes are shown.
    /// </summary>
    static string AmountOf(BoosterConfig reward) => reward.number switch
    {
        > LargestCount => reward.number.ToLongString(),
        <= 0 => reward.minute.ToNumbersMinutes(),
        _ => $"x{reward.number}",
    };

    IEnumerator StartMonthlyActivityRunning(MonthlyActivityConfig monthly_activity_config, DateTime limit_date_time, Action? callback)
    {
        activity = monthly_activity_config;
        strings = activity.Strings;
        Panel.OnClick("close_btn", () => Leave(callback));
        Panel.OnClick("play_btn", () => Leave(callback));
        Panel.OnClick("help_btn", OpenHelp);
        Panel.Require<UIRemainLabel>("remain_label").SetString(limit_date_time);
        ShowBalance();
        TokenPanel.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Wait(TokenPanelDelay)
            .Add(TokenPanel.TweenScale(1.05f, 0.25f))
            .Add(TokenPanel.TweenScale(1, 0.15f))
            .TiedTo(this);

        // Those that are sold out come last, or the offers after them would push them back up the list.
        foreach (var offer in MonthlyActivityHelper.ExchangeConfigs(activity.asset_bundle_thumbnail).OrderBy(offer => offer.IsSoldOut))
        {
            // The sort is stable, so both groups keep the table's order.
            AddOffer(offer);
            yield return null;
        }
    }

    Template? Themed(string template) => LoaderHelper.Get().GetAsset<Template>(activity.asset_bundle_activity, template);

    /// <summary>
    /// The close and play buttons both end here. The callback may be null; the farm uses it to drop
    /// its button's mark when no offer can be taken any more.
    /// </summary>
    void Leave(Action? callback)
    {
        Close(SceneEffects.ScaleFadeOutEffect);
        callback?.Invoke();
        if (exchanged)
            MonthlyActivityHelper.AzureReport();
    }

    void OpenHelp()
    {
        if (Themed("monthly_activity_tutorial_scene") is not { } help)
            return;
        MySceneManager.GetDefault()
            .Popup<MonthlyActivityTutorialScene>(help.Instantiate(), SceneEffects.DownFadeInEffect, null, HelpGray);
    }

    void ShowBalance() => TokenPanel.SetText("number", MonthlyActivityHelper.BoosterExchangeNumber().ToLongString());

    void AddOffer(MonthlyActivityExchangeConfig offer)
    {
        // A booster's own template wins over the general one, and an offer with neither is left
        // out.
        if ((Themed($"exchange_monthly_activity_{offer.booster}") ?? Themed("exchange_monthly_activity")) is not { } template)
            return;
        var item = template.Instantiate(Panel.Require("exchange_monthly_activitys/viewport/reward_layouts"));
        var reward = offer.ToBoosterConfig();
        item.SetPicture("booster_icon", Boosters.Icon(offer.booster));
        item.SetText("booster_number", AmountOf(reward));
        item.SetText("exchange_bg/exchange_number", ((long)offer.exchange_number).ToLongString());
        item.Require<Button>().Clicked.Add(() => Exchange(item, offer, reward));
        ShowStock(item, offer);
    }

    /// <summary>
    /// TakesLeft comes from the saved count, so an exchange must be recorded before this runs. With
    /// a limit of 3 and 2 taken it shows 1, and the third take sells the offer out.
    /// </summary>
    void ShowStock(Node item, MonthlyActivityExchangeConfig offer)
    {
        item.SetActive("remain_number", offer.IsLimited);
        // Without a limit TakesLeft is 0 or below, but the label is then hidden.
        item.SetText("remain_number", string.Format(CultureInfo.CurrentCulture, strings.GetString("remain_number") ?? "", Math.Max(offer.TakesLeft, 0)));
        item.SetActive("exchange_bg", !offer.IsSoldOut);
        item.SetActive("exchange_completed", offer.IsSoldOut);
        if (!offer.IsSoldOut)
            return;
        item.Require<Button>().Interactable = false;
        StartRoutine(SetAsLastSibling(item));
    }

    void Exchange(Node item, MonthlyActivityExchangeConfig offer, BoosterConfig reward)
    {
        // A balance equal to the price is enough: 30 tokens buy an offer of 30, and 29 only bring
        // the message.
        if (MonthlyActivityHelper.BoosterExchangeNumber() < offer.exchange_number)
        {
            (strings.GetString("monthly_activity_exchange_booster_short_message") ?? "").showAsToast();
            return;
        }
        exchanged = true;
        BoosterGetScene.Open().StartBoosters([reward], action: null, booster_call_back: () =>
        {
            // Payment waits for this callback, and comes first in it so that the next two calls
            // read the new balance and count.
            MonthlyActivityHelper.BoosterExchange(offer.booster, offer.exchange_number);
            ShowBalance();
            ShowStock(item, offer);
        });
    }
}
