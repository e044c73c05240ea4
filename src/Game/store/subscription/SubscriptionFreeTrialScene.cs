/*
 * Sells the monthly plan in a popup that asks again before it lets the player go. Open creates the
 * scene and passes on the caller's style, then StartSubscriptionFreeTrial fills in reward and
 * price and wires both buttons. Buying goes through the inherited Subscribe, which closes this
 * popup once the purchase succeeds.
 */
namespace Orchardine.Game;

/// <summary>Offers the monthly plan with its free trial.</summary>
public sealed class SubscriptionFreeTrialScene : SubscriptionPopup
{
    public static void Open(string subscription_style) => MySceneManager.GetDefault()
        .Popup<SubscriptionFreeTrialScene>("subscription_free_trial_scene")
        .StartSubscriptionFreeTrial(subscription_style);

    /// <param name="subscription_style">Tells the funnel rows who opened the offer.</param>
    public void StartSubscriptionFreeTrial(string subscription_style)
    {
        PreviewReward();
        string terms = Text("button_subscription_monthly_with_free_trial");
        MyStoreHelper.BanndingLocalizedPrice(Panel.Require<Label>("message_label"), SubscriptionHelper.MonthlyProduct, terms);
        Panel.OnClick("default_pannel/btn_close", AskBeforeLeaving);
        // The style becomes the funnel prefix: "SubscriptionAuto" logs
        // SubscriptionAuto_ClickBuy___oc_subscription_monthly.
        Panel.OnClick("default_pannel/btn_ok", () => Subscribe(SubscriptionHelper.MonthlyProduct, MonthlyButton, subscription_style));
    }

    void AskBeforeLeaving()
    {
        var box = MySceneManager.GetDefault().Popup<MessageBoxScene>("message_box_cancel_scene", SceneEffects.ScaleFadeInEffect, null);
        box.StartMessage(
            Text("title_quit_subscription_free_trial"),
            Text("message_quit_subscription_free_trial"),
            Text("btn_sure"),
            Text("btn_later"),
            answer =>
            {
                // Only "left" gives up the offer and closes both popups; any other answer closes
                // the box and keeps the offer open.
                if (answer == "left")
                {
                    box.Close(closeEffect: null);
                    Close();
                }
                else
                {
                    box.Close(SceneEffects.ScaleFadeOutEffect);
                }
            });
    }
}
