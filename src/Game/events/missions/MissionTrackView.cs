/*
 * Lays out the track and animates a player's way along it. Build has to run once before anything
 * else, as it creates the widgets that the other methods use. Show sets a place without animation
 * and leaves the view at the chest end; UpdateRewardUI starts from that, scrolls back to the
 * player's step and then plays PassStep or OpenChests for each step passed. Routines and scroll
 * tweens started here are halted together by StopScrolling, so that a drag or a new replay takes
 * over.
 */
namespace Orchardine.Game;

/// <summary>The reward track as a scrolling row: a start marker, the numbered steps and the chest, joined by a bar.</summary>
public sealed partial class MissionTrackView : Component
{
    const int normal_reward_mission_number = MissionTrack.NumberedSteps;

    /// <summary>Within a step the bar keeps this far from the numbers at both its ends.</summary>
    const float NumberRadius = 40;

    const float BeatSeconds = 0.5f;
    const float QuickSeconds = 0.25f;
    const float ScrollSecondsPerStep = 0.25f;

    readonly List<Node> normal_mission_rewards = [];
    List<NormalMissionRewardConfig> reward_configs = [];
    Node normal_mission_reward_start = null!;
    Node normal_mission_reward_treasure = null!;

    ScrollView reward_scroll_rect => Node.Require<ScrollView>();
    Node Content => Node.Require("viewport/content");
    Node Rail => Content.Require("progress_bg");
    Node Bar => Rail.Require("progress");

    public void Build(List<NormalMissionRewardConfig> configs, bool golden_ticket, TrackPlace place)
    {
        // Must be set before the loop, because AddStep reads it. The loop makes ten steps whatever
        // the config's length, and Step repeats the last entry for an index beyond it.
        reward_configs = configs;
        normal_mission_reward_start = LoaderHelper.Create("normal_mission_reward_start_ui", Content);
        for (int index = 0; index < normal_reward_mission_number; index++)
            normal_mission_rewards.Add(AddStep(index));
        normal_mission_reward_treasure = AddChest();
        // The player's finger wins over an automatic scroll, which would otherwise pull the row
        // away.
        Node.Require<UIDragHandler>().onBeginDrag.Add(_ => StopScrolling());
        Show(golden_ticket, place);
        ArmStepNumbers(place.Index);
        // Comes after Show, which has laid out the content and left the view at the far end.
        reward_scroll_rect.Position = WidgetOf(place.Index).CenterToSelectedNormalizedPosition(reward_scroll_rect);
    }

    /// <summary>Shows the chest, and scrolls back from there to the player's step.</summary>
    public void Replay(bool golden_ticket, TrackPlace place)
    {
        StopScrolling();
        // With the same place as start and goal there are no steps to play, so only the scroll
        // back remains.
        StartRoutine(UpdateRewardUI(golden_ticket, place, place));
    }

    /// <summary>Shows the track at one place, and plays every step from there to the next.</summary>
    public IEnumerator UpdateRewardUI(bool golden_ticket, TrackPlace start, TrackPlace next)
    {
        Show(golden_ticket, start);
        // The further back the player is, the longer the scroll: from index 4 it takes (10 - 4) *
        // 0.25 = 1.5 seconds. At the chest it is 0 and the view stays where Show left it.
        float scrollSeconds = Math.Max(normal_reward_mission_number - start.Index, 0) * ScrollSecondsPerStep;
        if (scrollSeconds > 0)
        {
            yield return Wait.Seconds(BeatSeconds);
            ScrollTo(start.Index, scrollSeconds);
        }
        // Points gained within the same step do not move the bar here; GrowBar does that.
        if (start.Index >= next.Index)
            yield break;

        // The scroll runs on its own as a tween, so its length has to be waited out here before
        // the first step plays.
        yield return Wait.Seconds(scrollSeconds + BeatSeconds);
        // Going from index 8 to 11 passes steps 8 and 9 and then opens the chests once, for index
        // 10.
        for (int index = start.Index; index < next.Index; index++)
            yield return index < normal_reward_mission_number ? PassStep(index, golden_ticket) : OpenChests(golden_ticket);
        // PassStep leaves the bar on the number of the last step passed; this adds the points left
        // over.
        GrowBar(next);
        yield return Wait.Seconds(BeatSeconds);
        // The sums behind the step numbers still start from the old step until now.
        ArmStepNumbers(next.Index);
    }

    public void GrowBar(TrackPlace place) => Bar.TweenSize(Bar.Size with { X = BarLength(place) }, QuickSeconds);

    public void CloseChests()
    {
        ShowChest("normal", open: false);
        ShowChest("golden", open: false);
    }

    public void ShowLocks(bool shown) => normal_mission_rewards.ForEach(step => step.SetActive("golden/lock", shown));

    /// <summary>
    /// The padlocks grow and fade over the same time, and the end of the fade switches them off.
    /// </summary>
    public void BurstLocks()
    {
        foreach (var padlock in normal_mission_rewards.Select(step => step.Require("golden/lock")))
        {
            padlock.TweenScale(3, BeatSeconds);
            padlock.DOFade(0, BeatSeconds).TiedTo(padlock).Then(() => padlock.Active = false);
        }
    }

    static float X(Node widget) => widget.LocalPosition.X;

    /// <summary>
    /// Each index from 10 on is the chest, since that step repeats.
    /// </summary>
    Node WidgetOf(int index) => index < normal_reward_mission_number ? normal_mission_rewards[index] : normal_mission_reward_treasure;

    void Show(bool golden_ticket, TrackPlace place)
    {
        // The positions read below are only right once the new widgets have been laid out.
        Layout.Rebuild(Content);
        reward_scroll_rect.StopMoving();
        reward_scroll_rect.HorizontalPosition = 1;
        Rail.Size = Rail.Size with { X = X(normal_mission_rewards[^1]) - X(normal_mission_reward_start) };
        Bar.Size = Bar.Size with { X = BarLength(place) };
        foreach (var (index, step) in normal_mission_rewards.Index())
        {
            MarkCollected(step.Require("normal"), index < place.Index);
            // A passed step counts as collected in its golden half only for a ticket holder.
            MarkCollected(step.Require("golden"), golden_ticket && index < place.Index);
        }
        ShowLocks(!golden_ticket);
    }

    static void MarkCollected(Node reward, bool collected)
    {
        reward.SetActive("reward_label", !collected);
        reward.SetActive("reward_completed", collected);
    }

    /// <summary>
    /// The length is measured from the rail's start. Within a step it runs between the number
    /// behind and the one ahead, keeping clear of both.
    /// </summary>
    float BarLength(TrackPlace place)
    {
        if (place is { Index: 0, Points: <= 0 })
            return 0;
        // Beyond the numbered steps the bar reaches the last of them, and no further.
        if (place.Index >= normal_reward_mission_number)
            return X(normal_mission_rewards[^1]) - X(Rail);
        // With numbers at 400 and 600, the rail at 0 and half the points, the bar ends at 400 +
        // 100 = 500; with no points it ends at 440.
        float behind = X(place.Index > 0 ? normal_mission_rewards[place.Index - 1] : Rail);
        float gap = X(normal_mission_rewards[place.Index]) - behind;
        return behind - X(Rail) + Maths.Lerp(NumberRadius, gap - NumberRadius, reward_configs.Share(place));
    }

    /// <summary>
    /// The id lets StopScrolling kill this tween without touching those of the bar and the ticks.
    /// </summary>
    void ScrollTo(int index, float seconds) => WidgetOf(index).CenterToSelected(reward_scroll_rect, seconds).WithId(InstanceId);

    /// <summary>
    /// Stops the routines too, as a replay still waiting for its beat would otherwise start a
    /// scroll afterwards.
    /// </summary>
    void StopScrolling()
    {
        StopAllRoutines();
        Tween.Kill(InstanceId);
    }

    IEnumerator PassStep(int index, bool golden_ticket)
    {
        var step = normal_mission_rewards[index];
        ScrollTo(index, BeatSeconds);
        // Runs right up to the number, without the usual distance, because the step is now passed.
        Bar.TweenSize(Bar.Size with { X = X(step) - X(Rail) }, BeatSeconds);
        yield return Wait.Seconds(BeatSeconds);

        MyAudioHelper.PlaySound("mission_unlock_reward");
        TickOff(step.Require("normal"));
        if (golden_ticket)
            TickOff(step.Require("golden"));
        yield return Wait.Seconds(BeatSeconds);
    }

    /// <summary>
    /// Animates to the state that MarkCollected sets at once: the amount hidden and the tick shown.
    /// </summary>
    static void TickOff(Node reward)
    {
        reward.Require("icon").DOScale(1, 1.05f, QuickSeconds, 1, 0.15f);

        var amount = reward.Require<Label>("reward_label");
        amount.TweenFade(0, BeatSeconds);
        amount.Node.TweenScale(0, BeatSeconds).Then(() => amount.Node.Active = false);

        // The tick starts active but at zero size and fully transparent, so that it can grow and
        // fade in.
        var tick = reward.Require<Image>("reward_completed");
        (tick.Node.Active, tick.Node.LocalScale, tick.Alpha) = (true, Vector3.Zero, 0);
        tick.TweenFade(1, BeatSeconds);
        tick.Node.TweenScale(1, BeatSeconds);
    }

    IEnumerator OpenChests(bool golden_ticket)
    {
        ScrollTo(normal_reward_mission_number, QuickSeconds);
        MyAudioHelper.PlaySound("mission_open_chest");
        ShowChest("normal", open: true);
        // Without the ticket the golden chest stays shut while the normal one opens.
        ShowChest("golden", open: golden_ticket);
        yield return Wait.Seconds(BeatSeconds);
    }

    /// <summary>
    /// Exactly one of the two children is visible at a time. An opened chest stays open until
    /// CloseChests, also when several are passed in a row.
    /// </summary>
    void ShowChest(string row, bool open)
    {
        normal_mission_reward_treasure.SetActive($"{row}/3", !open);
        normal_mission_reward_treasure.SetActive($"{row}/4", open);
    }
}
