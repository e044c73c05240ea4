namespace Orchardine.Game;

/// <summary>What the subscription's popups share: their texts, the preview of the daily reward, and buying a plan.</summary>
public abstract class SubscriptionPopup : BaseScene
{
    protected const string MonthlyButton = "button_subscription_monthly";

    protected Node Panel => Node.Require("normal_canvas/bg");

    public static string Text([TextKey(AnyTable = true)] string key) => LocalizationHelper.Get("subscription_regions").GetString(key) ?? "";

    protected void PreviewReward() =>
        StoreBoosterNumberUI.Fill(Node, SubscriptionHelper.reward_boosters.ConvertAll(reward => reward.ToBoosterConfig()));

    /// <param name="product">The plan.</param>
    /// <param name="button">Its button's name, by which the reports know it.</param>
    /// <param name="funnel">The prefix of the funnel rows.</param>
    protected void Subscribe(string product, string button, string funnel)
    {
        MyStatisticsHelper.FirebaseLogWithAzure($"{funnel}_ClickBuy___{product}");
        PurchasingServiceHelper.Get().StartPurchase(PurchasingItem.For(product, button, button, button), (transaction, paid) =>
        {
            GameDataHelper.Get().SaveOnce(() =>
            {
                MyPurchasingHelper.Collect(transaction, paid);
                SubscriptionHelper.PlayerSubscription();
            });
            FarmScene.Current?.UpdateMainPlayer();
            var screens = MySceneManager.GetDefault();
            screens.Close(screens.Find<SubscriptionScene>(), null, null);
            screens.Close(this, null, null);
            screens.Popup<SubscriptionSuccessScene>("subscription_success_scene");
            MyStatisticsHelper.FirebaseLogWithAzure($"{funnel}_CompleteBuy___{product}");
        });
    }
}
