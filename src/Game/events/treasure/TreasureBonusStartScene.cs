/*
 * Fills the bonus popup with the star count, the stages and the buttons, then moves an arrow to
 * the stage that was reached. The short StartTreasureBonus works out that stage and hands it to
 * the long one, which does the filling and picks between a climb and a resting swing. The main
 * button opens the pick game or closes the popup, while the retry button queues a way back to an
 * unfinished level. Two one-time flags on TreasureBonusHelper outlive the popup and are cleared
 * here.
 */
namespace Orchardine.Game;

/// <summary>The section's stars against its four stages. When the bonus is due, it leads to the pick game or to a replay.</summary>
public sealed class TreasureBonusStartScene : BaseScene
{
    const float ClimbSeconds = 0.5f;
    const float BeatSeconds = 0.25f;
    const float ScrollSeconds = 1;
    const float FarmSettleSeconds = 1;

    /// <summary>The height of each stage's row.</summary>
    static readonly float[] StageY = [-75, 15, 105, 195];

    Node Panel => Node.Require("normal_canvas/bk");
    Node Buttons => Panel.Require("buttons");
    Node Arrow => Panel.Require("pick_number_helper/arrow");
    Node Highlight => Panel.Require("pick_number_helper/ditiao");

    /// <summary>
    /// Start and end are the same stage here, so the arrow does not climb.
    /// </summary>
    public void StartTreasureBonus(bool treasure_bonusing, int total_levels)
    {
        var stages = TreasureBonusHelper.LoadConfig(total_levels);
        int stage = TreasureBonusConfig.Reached(stages, TreasureBonusHelper.TreasureBonusNumber());
        StartTreasureBonus(treasure_bonusing, total_levels, stage, stage);
    }

    /// <param name="treasure_bonusing">Whether the pick game is on offer.</param>
    /// <param name="total_levels">The section's size.</param>
    /// <param name="pick_dex">The stage that the arrow starts from; -1 for none.</param>
    /// <param name="pick_dex_last">The stage that it ends on.</param>
    public void StartTreasureBonus(bool treasure_bonusing, int total_levels, int pick_dex, int pick_dex_last)
    {
        var stages = TreasureBonusHelper.LoadConfig(total_levels);
        // An index of -1 or past the end finds nothing and falls back to the first stage's picks;
        // an empty table gives 0.
        int picks = (stages.ElementAtOrDefault(pick_dex_last) ?? stages.FirstOrDefault())?.pick_number ?? 0;
        bool moreToEarn = stages.Exists(stage => stage.pick_number > picks);
        bool sectionDone = TreasureBonusHelper.TreasureBonusing();

        BindMainButton(treasure_bonusing, picks);
        Buttons.OnClick("retry_btn", Replay);
        // A replay is offered while some stage still pays more than the current picks; at the best
        // stage there is nothing left to gain.
        Buttons.SetActive("retry_btn", treasure_bonusing && moreToEarn);
        Panel.OnClick("help_btn", () => TreasureBonusHelper.Popup<TreasureBonusTutorialScene>("treasure_bonus_tutorial_scene"));
        Panel.SetActive("help_btn", !sectionDone || moreToEarn);
        Panel.SetText("message", sectionDone ? Texts.Get("gophers_section_completed") : Texts.Get("gophers_star_jieshi_message"));
        Panel.SetText("bonus_number/label", $"{TreasureBonusHelper.TreasureBonusNumber()}");
        ShowStages(stages);
        // Must come before the climb, which starts from wherever this puts the arrow.
        MarkStage(pick_dex);
        if (pick_dex < pick_dex_last)
            ClimbTo(pick_dex_last);
        else
            SwingArrow();
    }

    void BindMainButton(bool due, int picks)
    {
        var button = Buttons.Require<Button>("ok_btn");
        button.Node.SetText("label", due ? Texts.Get("play_scene_btn_play") : Texts.Get("gophers_lets_go"));
        button.Clicked.Set(due ? () => Play(picks) : LetGo);
        if (!TreasureBonusHelper.ShowArrowInStartScene)
            return;
        // Cleared as soon as it is read, so the next opening shows no pointer unless the flag is
        // set again.
        TreasureBonusHelper.ShowArrowInStartScene = false;
        var pointer = LoaderHelper.Create("tutorial_arrow_ui", button.Node);
        pointer.LocalPosition = new Vector3(0, 120, 0);
        TutorialHelper.Bob(pointer, new Vector3(0, 50, 0));
    }

    void ShowStages(List<TreasureBonusConfig> stages)
    {
        // The subscription's extra goes into the label alone; the picks handed to Play come from
        // the stage. With 5 picks and 2 extra the label reads 5, then a smaller +2.
        int extra = SubscriptionHelper.TreasureBonusPickNumber();
        foreach (var (index, stage) in stages.Index())
        {
            var row = Panel.Require($"pick_number_helper/pick_number_{index + 1}");
            row.SetText("star_label", $"x{stage.total_star}=");
            row.SetText("hammer/pick_label", extra > 0 ? $"{stage.pick_number}<size=45>+{extra}</size>" : $"{stage.pick_number}");
        }
    }

    /// <summary>
    /// Stage -1 hides both marks but still parks them at the first row's height, ready for a climb
    /// from below. StageY has four heights, so a stage above 3 would fail.
    /// </summary>
    void MarkStage(int stage)
    {
        foreach (var mark in (Node[])[Arrow, Highlight])
        {
            mark.AnchoredPosition = mark.AnchoredPosition with { Y = StageY[Math.Max(stage, 0)] };
            mark.Active = stage >= 0;
        }
    }

    void ClimbTo(int stage)
    {
        // Shrunk to nothing so that no button can be pressed during the climb; PopIn brings them
        // back at the end.
        Buttons.LocalScale = Vector3.Zero;
        // Runs for two seconds: a wait, a beat, the move and another beat, each of 0.5. From -1 to
        // 2 the marks appear at -75 after the wait and then rise to 105.
        Tween.Sequence()
            .Wait(ClimbSeconds)
            .Call(() => Arrow.Active = Highlight.Active = true)
            .Add(Beat())
            .Call(() => MyAudioHelper.PlaySound("gophers_pick_number_changed"))
            .Add(Arrow.TweenAnchoredY(StageY[stage], ClimbSeconds))
            .With(Highlight.TweenAnchoredY(StageY[stage], ClimbSeconds))
            .Add(Beat())
            .TiedTo(this)
            .Then(() =>
            {
                SwingArrow();
                Buttons.PopIn();
            });

        // Builds a new tween on each call, because the sequence plays the beat twice.
        Tween Beat() => Tween.Sequence().Add(Arrow.TweenScale(1.1f, BeatSeconds)).Add(Arrow.TweenScale(1, BeatSeconds));
    }

    void SwingArrow() => TutorialHelper.Bob(Arrow, new Vector3(50, 0, 0));

    static void Play(int picks)
    {
        TreasureBonusScene.Open(picks);
        TreasureBonusScene.ReportFirstGame("groundhog_first_play");
    }

    void LetGo()
    {
        // The event is logged at most once for each time the flag is set, as the flag is dropped
        // whether or not it was logged.
        if (TreasureBonusHelper.UploadFirebaseLetGoEvent)
            MyStatisticsHelper.FirebaseLogUserFlowFunnel("groundhog_let_go");
        TreasureBonusHelper.UploadFirebaseLetGoEvent = false;
        Close();
    }

    /// <summary>Gives up the way into the end level, and leads to a level that has stars left.</summary>
    void Replay()
    {
        // Emptied first, so that no step queued earlier comes between the player and the level.
        MyStackHelper.ClearStack();
        Close();
        int level = TreasureBonusHelper.TreasureBonusReplayLevel();
        if (FarmScene.Current is not { } farm)
            return;
        // The level is on the map in view: scroll to it, then let the queue start it.
        if (farm.FindLevel(level) != null)
        {
            QueueWayTo(level, () => ScrollThenGoOn(level));
            MyStackHelper.UpdateStack();
            return;
        }

        // The level lies on another map. The queue is not run from here; when the guide step gets
        // its turn it waits a second for the farm to settle and then takes a second to scroll.
        if (MySolitaireHelper.GetFarmConfig(level) is { } earlier && earlier.AssetAvailable() && earlier.VersionAvailable())
        {
            MySolitaireHelper.SetPlayLevel(level);
            QueueWayTo(level, () => MyStackHelper.DelayStack(FarmSettleSeconds, () => ScrollThenGoOn(level)));
        }
        farm.Map.Content?.Require<Button>("btn_previous_crop").Click();
    }

    static void QueueWayTo(int level, Action first)
    {
        MyStackHelper.AppendStack(StackOrder.First, Guide, StackStyle.Play, stack_guide: true);
        MyStackHelper.AppendPlayLevel(StackStyle.Play, level);

        // Returning true holds the queue, so the level does not start during the scroll.
        // ScrollThenGoOn lets it go with UpdateStack.
        bool Guide()
        {
            first();
            return true;
        }
    }

    static void ScrollThenGoOn(int level)
    {
        // Looks the farm up when the step runs, since the map may have changed since it was
        // queued. Without a farm there is no scroll, but the queue still goes on.
        FarmScene.Current?.ScrollTo(level, ScrollSeconds);
        MyStackHelper.DelayStack(ScrollSeconds, MyStackHelper.UpdateStack);
    }
}
