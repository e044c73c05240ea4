/*
 * Shows the week of the calendar that contains today's day and hands over its gift on the first
 * tap. Open loads the bundle, then StartDailyReward picks the days for the player's level, draws
 * the week markers and seven day boxes, and arms the panel's button. The tap leads to Collect,
 * which closes the calendar and passes the gift and the caller's callback to the reward scene.
 * MyDailyBonusHelper supplies the day and, through that callback, records the collection.
 */
using static Orchardine.Game.MyDailyBonusHelper;

namespace Orchardine.Game;

/// <summary>The calendar of the running week. A tap anywhere on it collects today's gift.</summary>
public sealed class DailyBonusScene : BaseScene
{
    const float HopHeight = 30;
    const float HopSeconds = 0.5f;

    Node Panel => Node.Require("normal_canvas/bg");

    public static void Open(int play_daily, Action? callback) => BundleHelper.LoadBundles("daily_bonus.assetbundle", () =>
        MySceneManager.GetDefault().Popup<DailyBonusScene>("daily_bonus_scene").StartDailyReward(play_daily, callback));

    /// <param name="play_daily">Today's day of the calendar, from 1.</param>
    /// <param name="callback">Runs when the gift is granted; what it changes is saved together with it.</param>
    public void StartDailyReward(int play_daily, Action? callback)
    {
        var days = Tier(MySolitaireHelper.GetMaxPlayLevel());
        // The inner Max keeps the upper bound at 1 when the tier is empty, since Math.Clamp throws
        // if the maximum lies below the minimum.
        int today = Math.Clamp(play_daily, 1, Math.Max(1, days.Count));
        // Day 7 gives week 0 and day 8 gives week 1. For day 10 the boxes therefore run from 1 * 7
        // + 1 = 8 to 14.
        int week = (today - 1) / DaysInWeek;
        for (int index = 0; index < Weeks; index++)
            ShowWeek(Panel.Require($"week_bg/{index + 1}"), index, week);
        for (int box = 1; box <= DaysInWeek; box++)
            ShowDay(Panel.Require($"daily_{box}"), week * DaysInWeek + box, today);

        var clicked = Panel.Require<Button>().Clicked;
        clicked.Set(() =>
        {
            // Disarmed before collecting, so that a second tap while the calendar closes cannot
            // grant the gift again.
            clicked.Clear();
            // A day without an entry yields an empty gift, but the callback is still passed on.
            Collect(days.ElementAtOrDefault(today - 1)?.boosters ?? [], callback);
        });
    }

    static void ShowWeek(Node marker, int week, int running)
    {
        marker.SetActive("ok", week < running);
        marker.SetActive("next", week == running);
        marker.SetActive("wait", week > running);
    }

    static void ShowDay(Node box, int day, int today)
    {
        box.SetText("label", day == today ? Texts.Get("daily_bonus_today") : Texts.Format("daily_bonus_day", day));
        box.SetActive("ok", day < today);
        box.SetActive("today", day == today);
        if (day == today)
            HopAndShake(box.Require("icon"));
    }

    /// <summary>
    /// Both heights are worked out while the sequence is being built, with the icon at rest: from
    /// 10 it rises to 40 and returns to 10. The loop has no end of its own, so it is tied to the
    /// icon.
    /// </summary>
    static void HopAndShake(Node icon) => Tween.Sequence()
        .Add(icon.TweenAnchoredY(icon.AnchoredPosition.Y + HopHeight, HopSeconds))
        .Add(icon.DOShakeRotateZ(strength: 15, count: 4, duration: 1))
        .Add(icon.TweenAnchoredY(icon.AnchoredPosition.Y, HopSeconds))
        .Wait(HopSeconds)
        .Forever()
        .TiedTo(icon);

    void Collect(List<TicketBoosterConfig> gift, Action? granted)
    {
        Close(null, null, BoosterRewardScene.Gray);
        MyAudioHelper.PlaySound("reward_tip");
        BoosterRewardScene.Open().StartBoosters(
            Texts.Get("daily_bonus_reward_title"), Texts.Get("daily_bonus_reward_message"), Texts.Get("btn_collect"),
            gift.ToGrants(), booster_call_back: granted);
    }
}
