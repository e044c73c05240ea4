/*
 * Asks for a star count and tells the callback whether the rating counts as done. StartRate wires
 * the stars, and the count picked decides what the rate button does: five stars go to RateInStore,
 * fewer to AskWhy. Either path can end in Reward, which passes true on through markTaken.
 */
namespace Orchardine.Game;

/// <summary>Asks for one to five stars. Five lead to the store's rating page, fewer to the support form.</summary>
public sealed class RateScene : BaseScene
{
    const int AllStars = 5;
    const float StorePageSeconds = 0.5f;

    /// <param name="callback">Gets true when the rating counts as done; with a reward, in the same save as the grant.</param>
    public void StartRate(Action<bool> callback)
    {
        if (!Node.FindType("normal_canvas/bg/lights", out UIRateStar? stars)
            || !Node.FindType("normal_canvas/bg/btn_rate", out Button? rate))
        {
            return;
        }
        var rewards = MyRateAppHelper.RateRewarding() ? SocialRewards.ForRating() : [];
        string message = rewards is [var first, ..]
            ? Texts.Format("rate_reward_message", first.number.ToLongString())
            : Texts.Get("rate_message");
        Node.SetText("normal_canvas/bg/bg/rate_message", message);
        rate.Node.Active = false;
        stars.OnStart(count =>
        {
            rate.Node.Active = true;
            // The handler is chosen again whenever the stars report a count, so it acts on the
            // latest one: 4 leads to AskWhy, 5 to RateInStore.
            rate.Clicked.Set(count >= AllStars ? () => RateInStore(rewards, callback) : () => AskWhy(count, rewards, callback));
        });
        Node.OnClick("normal_canvas/bg/close_btn", () =>
        {
            Close();
            callback(false);
        });
    }

    void RateInStore(List<BoosterConfig> rewards, Action<bool> callback)
    {
        var busy = MySceneManager.GetFront().Popup<LoadingScene>("purchasing_scene", SceneEffects.ColorFadeInEffect, null);
        PlatformHelper.RateApp();
        // Nothing is read back from RateApp: once the half second is over, the rating counts as
        // done.
        DelayDo(StorePageSeconds, () =>
        {
            busy.Close(null);
            Close();
            if (rewards.Count > 0)
            {
                Reward(rewards, callback);
                return;
            }
            callback(true);
        });
    }

    void AskWhy(int stars, List<BoosterConfig> rewards, Action<bool> callback)
    {
        Close();
        MySceneManager.GetDefault().Popup<ReportScene>("report_scene").StartReport(sent =>
        {
            // Only a sent message with a reward on offer leads to true. Otherwise the callback
            // gets false, the rated flag stays unset and a later level can ask again.
            if (sent && rewards.Count > 0)
            {
                Reward(rewards, callback);
                return;
            }
            callback(false);
        }, $"Rate_App_{stars}");
    }

    static void Reward(List<BoosterConfig> rewards, Action<bool> callback) =>
        SocialRewards.Give(MySceneManager.GetDefault(), rewards, markTaken: () => callback(true));
}
