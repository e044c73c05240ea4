namespace Orchardine.Game;

/// <summary>The help popup of the monthly exchange.</summary>
public sealed class MonthlyActivityTutorialScene : ThreeStepHelpScene;

/// <summary>The three highlights that introduce a new activity, in the words of its theme.</summary>
sealed class MonthlyActivityTour(LocalizationHelper strings)
{
    const float ScreenOpeningSeconds = 1;

    static readonly Vector3 ListDialogPlace = new(0, 100, 0);

    /// <summary>The whole list needs no arrow, so it is put off the screen.</summary>
    static readonly Vector3 OutOfSight = new(0, 2000, 0);

    public void Start(Button farmButton) => TutorialHelper.StartButtonTutorial(
        farmButton, strings.GetString("monthly_activity_tutorial_message_start_1"), Vector3.Zero, Direction.UP, Vector3.Zero,
        () => MyStackHelper.DelayStack(ScreenOpeningSeconds, ShowTokens), TutorialHelper.RectangleMask);

    void ShowTokens()
    {
        if (MySceneManager.GetDefault().Find<MonthlyActivityScene>()?.Node is not { } screen)
            return;
        TutorialHelper.StartHightLight(
            screen.Require("normal_canvas/root/booster_exchange"), strings.GetString("monthly_activity_tutorial_message_start_2"),
            Vector3.Zero, Direction.DOWN, Vector3.Zero, () => ShowOffers(screen), TutorialHelper.RectangleMask);
    }

    void ShowOffers(Node screen) => TutorialHelper.StartHightLight(
        screen.Require("normal_canvas/root/background/exchange_monthly_activitys"),
        strings.GetString("monthly_activity_tutorial_message_start_3"),
        ListDialogPlace, Direction.DOWN, OutOfSight, null, TutorialHelper.RectangleMask);
}
