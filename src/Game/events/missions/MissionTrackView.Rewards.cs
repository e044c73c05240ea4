/*
 * Fills the widgets of the track and answers taps on them. AddStep and AddChest create the widgets
 * for Build, and UpdateBoosterUI fills one half of a step and arms it where a tap has something to
 * tell. Whether a golden reward is locked is asked at the moment of the tap, so a ticket bought in
 * the meantime counts without a rebuild. The messages of the step numbers depend on the player's
 * step, so ArmStepNumbers has to run again whenever that changes.
 */
namespace Orchardine.Game;

// What the steps and the chest show, and the bubbles that a tap on them raises.
public sealed partial class MissionTrackView
{
    /// <summary>Right of this world x a bubble opens to the left.</summary>
    const float FlipBeyond = 2;

    /// <summary>Larger amounts are written without an "x".</summary>
    const int LargestCount = 100;

    const string SeveralRewardsPicture = "Assets/Builds/normal_missions/textures/reward/reward_box_4.png";

    static string LockedMessage => Texts.Get("message_golden_ticket_reward_lock");

    /// <summary>Fills the normal or the golden half of a step.</summary>
    public static void UpdateBoosterUI(Node rect_transform, List<BoosterConfig> booster_configs, bool golden_ticket_reward)
    {
        // Only a lone reward shows its own icon and amount; otherwise the box picture stands with
        // an empty label.
        var only = booster_configs is [var single] ? single : null;
        rect_transform.SetPicture("icon", only == null ? SeveralRewardsPicture : Boosters.Icon(only.booster));
        rect_transform.SetText("reward_label", only == null ? "" : AmountOf(only));
        // A single normal reward already shows all there is to know, so it gets no button. A
        // golden one always does, since it may have to explain its lock.
        if (!golden_ticket_reward && only != null)
            return;
        var button = rect_transform.GetOrAdd<Button>();
        button.Sinks = false;
        button.Clicked.Set(() =>
            Explain(rect_transform, booster_configs, locked: golden_ticket_reward && !NormalMissionHelper.IsGoldenTicket()));
    }

    /// <summary>
    /// Minutes come first, so a timed reward is never written as a count. An amount of 100 reads
    /// "x100", while 101 goes through ToLongString.
    /// </summary>
    static string AmountOf(BoosterConfig reward) => reward switch
    {
        { minute: > 0 } => reward.minute.ToNumbersMinutes(),
        { number: <= LargestCount } => $"x{reward.number}",
        _ => reward.number.ToLongString(),
    };

    /// <summary>
    /// A locked reward says so, and several rewards are listed, both in one bubble if need be. A
    /// single unlocked reward stays silent, without even the sound.
    /// </summary>
    static void Explain(Node reward, List<BoosterConfig> boosters, bool locked)
    {
        bool several = boosters.Count > 1;
        if (locked || several)
            MyAudioHelper.PlaySound("button_sound");
        if (locked && several)
            MyEffectHelper.CreateMessageBoosters(reward, LockedMessage, boosters, null, Vector3.Zero);
        else if (locked)
            Say(reward, LockedMessage, "message_label_ui", "message_label_flip_ui");
        else if (several)
            MyEffectHelper.CreateBoosters(reward, boosters, null, Vector3.Zero);
    }

    static void Say(Node widget, string message, string bubble, string flippedBubble) =>
        MyEffectHelper.CreateMessage(widget, message, widget.Position.X > FlipBeyond ? flippedBubble : bubble);

    Node AddStep(int index)
    {
        var step = LoaderHelper.Create("normal_mission_reward_ui", Content);
        UpdateBoosterUI(step.Require("normal"), reward_configs.Step(index).normal_boosters.ToGrants(), golden_ticket_reward: false);
        UpdateBoosterUI(step.Require("golden"), reward_configs.Step(index).golden_boosters.ToGrants(), golden_ticket_reward: true);
        step.SetText("number_bg/number", $"{index + 1}");
        return step;
    }

    Node AddChest()
    {
        var chest = LoaderHelper.Create("normal_mission_reward_treasure_ui", Content);
        chest.OnClick("normal", () => Describe(chest.Require("normal"), locked: false));
        chest.OnClick("golden", () => Describe(chest.Require("golden"), locked: !NormalMissionHelper.IsGoldenTicket()));
        return chest;

        // The chest ends the row, so its bubble always uses the flipped form instead of checking
        // the position as Say does.
        static void Describe(Node half, bool locked) => MyEffectHelper.CreateMessage(
            half, locked ? LockedMessage : Texts.Get("message_normal_mission_treasure"), "message_label_flip_ui");
    }

    /// <summary>The number of a step ahead tells the sum of the targets up to it.</summary>
    void ArmStepNumbers(int currentIndex)
    {
        foreach (var (index, step) in normal_mission_rewards.Index())
        {
            var number = step.Require<Button>("number_bg");
            // With targets of 5, 10 and 15 and the player on index 1, the third step tells 10 + 15
            // = 25. Points already gathered towards the current step are not taken off. For passed
            // steps the range is empty and the sum 0, but their numbers cannot be tapped.
            int points = reward_configs.Steps(currentIndex, index + 1).Sum(config => config.play_level);
            string message = Texts.Format("message_lock_mission", points);
            number.Interactable = index >= currentIndex;
            number.Clicked.Set(() => Say(number.Node, message, "message_normal_mission_ui", "message_normal_mission_flip_ui"));
        }
    }
}
