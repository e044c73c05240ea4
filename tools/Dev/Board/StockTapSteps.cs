/*
 * Clicks where the stock's first card is drawn, then compares stock and waste with what they held
 * before, so a click that draws no card, or two, ends the step with an error.
 */
namespace Orchardine.Dev;

/// <summary>A player's taps on the stock, where it is drawn, as a real hand spaces them.</summary>
static class StockTapSteps
{
    static SolitaireBoard Board => LevelStage.Board ?? throw new PlainException("No level is on the screen.");

    [Step("tap-stock TIMES FROM TO", "clicks the stock's drawn top card that often, the same seeded pauses of FROM to TO seconds apart, and each click must draw exactly one card")]
    internal static void TapStock(Driver game, int times, double from, double to)
    {
        // Seeded with the number of taps, so the same call repeats the same pauses. From 0.2 to
        // 0.6 seconds, a random 0.5 waits 0.2 + 0.5 * 0.4 = 0.4.
        var pauses = new Random(times);
        for (int tap = 1; tap <= times; tap++)
        {
            var stock = Board.left_hand_system.hand_pokers;
            if (stock.Count == 0)
                throw new PlainException($"The stock is empty before tap {tap}.");
            var (before, top) = (stock.Count, stock[0]);
            game.Click(Camera.WorldToScreen(top.Node.WorldCenter));
            if (stock.Count != before - 1 || Board.right_hand_system.LastPoker() != top)
            {
                throw new PlainException(
                    $"Tap {tap} left {stock.Count} cards in the stock, which held {before}, and put {Board.right_hand_system.LastPoker()?.Node.Name ?? "nothing"} on the waste.");
            }
            game.Wait(from + pauses.NextDouble() * (to - from));
        }
    }
}
