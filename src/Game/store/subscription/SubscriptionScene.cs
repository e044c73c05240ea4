/*
 * Shows the perks and, to players without an active plan, the plans for sale. OnCreated asks
 * SubscriptionHelper for an active plan, switches between the two panels accordingly, and calls
 * OfferPlans only for the selling one. Each plan button there ends in the inherited Subscribe,
 * while the trial button opens SubscriptionFreeTrialScene.
 */
using System.Globalization;

namespace Orchardine.Game;

/// <summary>The subscription's perks, with the plans to choose from or, for a subscriber, a greeting.</summary>
public sealed class SubscriptionScene : SubscriptionPopup
{
    const string Funnel = "Subscription";

    /// <summary>
    /// Each button name serves as node path, text key and report name, so renaming one affects all
    /// three.
    /// </summary>
    static readonly (string Button, string Product)[] Plans =
    [
        (MonthlyButton, SubscriptionHelper.MonthlyProduct),
        ("button_subscription_quarterly", "oc_subscription_quarterly"),
        ("button_subscription_annual", "oc_subscription_annual"),
    ];

    public static void Open() => MySceneManager.GetDefault().Popup<SubscriptionScene>("subscription_scene");

    protected override void OnCreated()
    {
        PreviewReward();
        Panel.OnClick("close_btn", () => Close());
        Panel.OnClick("default_pannel/btn_privacy", () => OpenPage("privacy_url"));
        Panel.OnClick("default_pannel/btn_terms", () => OpenPage("term_of_use_url"));
        bool subscribed = SubscriptionHelper.GetActiveConfig() != null;
        Panel.SetActive("subscription_pannel_1", !subscribed);
        Panel.SetActive("subscription_pannel_2", subscribed);
        if (!subscribed)
        {
            OfferPlans(Panel.Require("subscription_pannel_1"));
        }
    }

    static void OpenPage(string setting) => PlatformHelper.OpenAddress(PlatformHelper.ReadConfig(setting));

    void OfferPlans(Node plans)
    {
        // The trial is the monthly plan for those who never had one.
        bool hadTrial = SubscriptionHelper.IsPlayerSubscription();
        // Exactly one of these two is visible, and both lead to the monthly product.
        plans.SetActive("button_subscription_free_trial", !hadTrial);
        plans.SetActive(MonthlyButton, hadTrial);
        plans.OnClick("button_subscription_free_trial", () => SubscriptionFreeTrialScene.Open(Funnel));
        foreach (var (name, product) in Plans)
        {
            // A plan needs both its button in the layout and its row in the table; if either is
            // missing, the button is neither filled in nor wired.
            if (plans.Find(name) is { } button && SubscriptionHelper.GetConfig(product) is { } plan)
            {
                button.SetText("off/label", string.Format(CultureInfo.CurrentCulture, Text("subscription_off"), plan.Discount));
                // A plan with a discount of 0 shows no badge.
                button.SetActive("off", plan.Discount > 0);
                MyStoreHelper.BanndingLocalizedPrice(button.Require<Label>("label"), product, Text(name));
                button.Require<Button>().Clicked.Set(() => Subscribe(product, name, Funnel));
            }
        }
        // Logged only when plans are offered, so visits by active subscribers are not counted.
        MyStatisticsHelper.FirebaseLogWithAzure(Funnel + "_Show");
    }
}
