/*
 * Chains the highlights through their callbacks, so each one appears only when the one before is
 * finished: the farm's button, a mission's reward badge, the rewards button and the progress
 * header. Start is the only way in. From the second highlight on, the targets are found by path
 * inside the open missions screen, so renaming nodes there affects the tour.
 */
namespace Orchardine.Game;

/// <summary>The help popup of the missions screen.</summary>
public sealed class NormalMissionTutorialScene : ThreeStepHelpScene;

/// <summary>The four highlights that lead a player into the missions screen and around it, in the very first week.</summary>
static class MissionTour
{
    /// <summary>
    /// ShowPoints looks for the missions screen only once, so the screen must be open by the time
    /// this delay ends.
    /// </summary>
    const float ScreenOpeningSeconds = 1;

    static readonly Vector3 DialogAbove = new(0, 300, 0);
    static readonly Vector3 ArrowGap = new(0, 50, 0);

    public static void Start(Button farmButton) => TutorialHelper.StartButtonTutorial(
        farmButton, Texts.Get("normal_mission_tutorial_message_start_1"), Vector3.Zero, Direction.UP, Vector3.Zero,
        () => MyStackHelper.DelayStack(ScreenOpeningSeconds, ShowPoints), TutorialHelper.RectangleMask);

    static void ShowPoints()
    {
        var screen = MySceneManager.GetDefault().Find<NormalMissionScene>()?.Node;
        // Without the screen or a mission in its list, the tour ends here quietly.
        if (screen?.Find("normal_canvas/bg/missions/mission_view/normal_mission_ui(Clone)/reward_bg") is not { } badge)
            return;
        TutorialHelper.StartHightLight(
            badge, Texts.Get("normal_mission_tutorial_message_start_2"), DialogAbove, Direction.DOWN, -ArrowGap,
            () => ShowRewardsButton(screen), TutorialHelper.RectangleMask);
    }

    static void ShowRewardsButton(Node screen) => TutorialHelper.StartButtonTutorial(
        screen.Require<Button>("normal_canvas/bg/btn_rewards"), Texts.Get("normal_mission_tutorial_message_start_3"),
        -DialogAbove, Direction.DOWN, -ArrowGap, () => ShowHeader(screen), TutorialHelper.RectangleMask);

    /// <summary>
    /// Passes no callback, which ends the chain.
    /// </summary>
    static void ShowHeader(Node screen) => TutorialHelper.StartHightLight(
        screen.Require("normal_canvas/bg/progress_bg"), Texts.Get("normal_mission_tutorial_message_start_4"),
        -DialogAbove, Direction.UP, ArrowGap, null, TutorialHelper.RectangleMask);
}
