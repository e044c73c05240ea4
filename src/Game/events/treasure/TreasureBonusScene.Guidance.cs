/*
 * Chooses between a chain of tutorials and a passive hint when the game starts. StartGuidance
 * needs the slots and the pick count to be set already. The guided chain goes from the counter to
 * the first groundhog, and later to the collect button through the callback of OfferChoice. The
 * hint lives in two fields until Pick calls RemoveHint.
 */
namespace Orchardine.Game;

// A new player is led through the game; any other gets one hint, which the first pick takes away.
public sealed partial class TreasureBonusScene
{
    const int GuidedBelowLevel = 15;
    const float HintShrinkSeconds = 0.3f;

    static readonly Vector3 ArrowLift = new(0, 100, 0);

    bool _tutorialEnabled;
    Node? hintShade;
    Node? hintDialog;

    Node PicksPanel => Panel.Require("pick_number_bk/rect_transform");

    void StartGuidance()
    {
        _tutorialEnabled = play_level < GuidedBelowLevel;
        // Queued ahead of the early returns, so a guided player who arrives without picks gets
        // this step too.
        if (_tutorialEnabled)
            MyStackHelper.AppendStack(StackOrder.First + 10, TreasureBonusHelper.StartTutorialUpdateLevel, stack_guide: true);
        // Without a pick to make, the collect button's pointer is the only lesson; another would lie over it.
        if (_pick_number == 0)
            return;
        if (!_tutorialEnabled)
        {
            ShowHint();
            return;
        }
        TutorialHelper.StartHightLight(
            PicksPanel, Texts.Get("message_play_treasure_bonus_pick_number"), Vector3.Zero, Direction.UP, Vector3.Zero,
            PointAtFirstGroundhog, TutorialHelper.RectangleMask);
    }

    void PointAtFirstGroundhog() => TutorialHelper.StartButtonTutorial(
        slots[0].Button, Texts.Get("message_play_treasure_bonus_select_ground_hog"), new Vector3(0, -350, 0),
        Direction.UP, ArrowLift, null);

    void PointAtCollect()
    {
        if (!_tutorialEnabled)
            return;
        TutorialHelper.StartButtonTutorial(
            CollectButton, Texts.Get("message_play_treasure_bonus_collect"), Vector3.Zero, Direction.UP, ArrowLift, null);
    }

    void ShowHint()
    {
        hintShade = TutorialHelper.StartHightLight(PicksPanel, new Vector2(0, -40), new Vector2(536, 536));
        // The shade must not catch taps: the player has to reach a groundhog, since a pick is what
        // removes the hint.
        hintShade.Broadcast<Graphic>(graphic => graphic.HitTarget = false);
        hintDialog = LoaderHelper.Create("tutorial_plain_text_dialog_ui", hintShade.Parent);
        hintDialog.LocalPosition = new Vector3(0, -426, 0);
        hintDialog.GetInChildren<Label>().SetContent(Texts.Get("message_play_treasure_bonus"));
        hintDialog.PopIn();
    }

    void RemoveHint()
    {
        hintShade?.Destroy();
        hintDialog?.TweenScale(0, HintShrinkSeconds).Then(hintDialog.Destroy);
        // Pick calls this each time, and the nulls make later calls do nothing. The shrinking
        // dialog is still destroyed, because the callback was bound to the object and not to the
        // field.
        hintShade = hintDialog = null;
    }
}
