namespace Orchardine.Game;

// What the board reports: the events that fire an armed step, and the passed-over card that calls for the undo hint.
public sealed partial class TutorialSystem
{
    const int CardsBeforeWild = 4;
    const float UndoHintDelay = 0.5f;
    const string UndoHintSeen = "undo_tutorial";

    /// <summary>A stock card has been turned.</summary>
    public void FlipPoker()
    {
        if (tutorialing || next_tutorial is not { tutorial_type: monitor_the_flop_type } step)
            return;
        next_tutorial = null;
        HighlightStreakBar(step.multi_language, step.dialog_position, StartTutorial);
    }

    /// <summary>A desk card has been taken. True when that starts the lesson of the wild button.</summary>
    public bool EatPoker()
    {
        switch (next_tutorial)
        {
            case { tutorial_type: force_wild_type } step when poker_number - board.desk_pokers.Count == CardsBeforeWild:
                next_tutorial = null;
                tutorialing = true;
                ForceButton(SwitchOn("normal_canvas/wild_btn"), step.multi_language, StartTutorial);
                return true;
            case { tutorial_type: rope_poker_type_2 } step when TopRopes.FirstOrDefault(IsHalfFree) is { } rope:
                next_tutorial = null;
                HighlightRope(rope, step);
                return false;
            default:
                return false;
        }

        static bool IsHalfFree(PokerRope rope) => !rope.Eatable() && rope.VisablePokerNumber() > 0;
    }

    /// <summary>A streak is complete. <paramref name="callback"/> pays it, at once or after a highlight.</summary>
    public void StreakReward(int multiple, Action callback)
    {
        if (next_tutorial is { tutorial_type: lamb_activity_reward_type } step && LambMeter is { } meter)
        {
            next_tutorial = null;
            HighlightLamb(meter, step, callback);
        }
        else if (next_tutorial is { tutorial_type: streak_multiple_type } && multiple > 1)
        {
            // This step stays armed, for the next multiple may be another one.
            HighlightStreakBar(Texts.Get($"message_tutorial_streak_{multiple}"), Vector3.Zero, () =>
            {
                tutorialing = false;
                callback();
            });
        }
        else
        {
            callback();
        }
    }

    /// <summary>The stock was turned although a desk card fitted. The hint shows once, or always if asked to.</summary>
    public void PokerMissing(bool undo_tutorial)
    {
        if (tutorialing || !AvailableUndo() || (!undo_tutorial && MyStatisticsHelper.GetBool(UndoHintSeen)))
            return;
        tutorialing = true;
        var button = SwitchOn("normal_canvas/booster_undo_btn");
        board.play_scene.PlaceUndoButton();
        MyControlHelper.AppendInputBusy(UndoHintDelay, () =>
        {
            if (this.IsAlive() && board.IsPlaying)
                ForceUndo(button);
        });
    }

    Node? LambMeter => board.lamb_activity?.Node.Require("hiding");

    void ForceUndo(Button button)
    {
        tutorialing = true;
        board.play_scene.undo_tutorial_changed.Raise();
        ForceButton(button, Texts.Get("message_undo_tutorial"), () =>
        {
            tutorialing = false;
            MyStatisticsHelper.SetBool(UndoHintSeen, true);
        });
    }

    void HighlightLamb(Node meter, TutorialConfig step, Action pay)
    {
        tutorialing = true;
        PlayTipSound();
        TutorialHelper.StartHightLight(
            meter, step.multi_language, step.dialog_position, Direction.RIGHT, Vector3.Zero, StartTutorial + pay,
            TutorialHelper.RectangleMask);
    }

    Button SwitchOn([WidgetPath] string path)
    {
        var button = base_scene.Node.Require<Button>(path);
        button.Node.Active = true;
        return button;
    }

    static void ForceButton(Button button, string? message, Action tapped)
    {
        PlayTipSound();
        TutorialHelper.StartButtonTutorial(button, message, Vector3.Zero, Direction.UP, Vector3.Zero, tapped);
    }
}
