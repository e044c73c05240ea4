namespace Orchardine.Game;

/// <summary>Hands out the subscriber's daily reward.</summary>
public sealed class SubscriptionRewardScene : SubscriptionPopup
{
    /// <param name="booster_configs">The reward. It is granted in full, whether or not each booster has a tile.</param>
    /// <param name="collected">Marks the reward as taken, in the save that holds it.</param>
    public void StartBoosters(IReadOnlyList<BoosterConfig> booster_configs, Action? collected = null)
    {
        StoreBoosterNumberUI.Fill(Node, booster_configs);
        Layout.Rebuild(Panel.Require("message_layouts/layouts"));
        Layout.Rebuild(Panel.Require("message_layouts"));
        Panel.OnClick("default_pannel/reward_button", () =>
        {
            if (!Close(SceneEffects.ColorFadeOutEffect))
            {
                return;
            }
            GameDataHelper.Get().SaveOnce(() =>
            {
                collected?.Invoke();
                MyBoosterHelper.RecordBoosters(booster_configs);
            });
            MyWheelHelper.StartPurchasingWheel(null);
        });
    }
}
