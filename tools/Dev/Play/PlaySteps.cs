/*
 * Opens a level's start popup on fixture cards, or clears the board on the screen by blind clicks
 * that give up after a fixed number of rounds.
 */
namespace Orchardine.Dev;

/// <summary>Steps for the screens around a level.</summary>
static class PlaySteps
{
    const int MostFumbles = 100;

    [Step("start-popup N", "opens that level's start popup, with the fixture plain.json in place of its own cards and script")]
    internal static void StartPopup(Driver game, int level)
    {
        var (layout, settings) = LevelStage.Read("plain.json");
        MyOrchardineHelper.JoinPlayLevelStart(level, layout, settings, LevelAdditional.GetWithSafety(level), null);
        game.Until("level_start_scene");
    }

    [Step("fumble", "clicks the stock, the back key and then any desk card, over and over, until the desk is clear")]
    internal static void Fumble(Driver game)
    {
        var board = LevelStage.Board ?? throw new PlainException("No level is on the screen.");
        for (int round = 0; board.desk_pokers.Count > 0; round++)
        {
            // Reached only while cards remain, so a desk cleared in round 99, the hundredth, still
            // passes.
            if (round == MostFumbles)
                throw new PlainException($"{board.desk_pokers.Count} cards are still on the desk.");
            game.Click(Camera.WorldToScreen(board.left_hand_system.Node.Position));
            Input.PressKey(Key.Escape);
            // The card is drawn anew each round, so a click without effect costs only that round.
            game.Click(Camera.WorldToScreen(board.desk_pokers.ToList().RandomOne()!.Node.Position));
            game.Wait(0.2);
        }
    }
}
