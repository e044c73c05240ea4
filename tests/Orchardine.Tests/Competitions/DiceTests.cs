/*
 * Checks the dice of the dice game: that thrown dice come to rest on the tray, show the value that
 * is read, and fall evenly, and that a bet shrinks to what the player can pay. The first test runs
 * the real physics by stepping the game loop, with one tray used for all throws.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Competitions;

public sealed class DiceTests : EngineTest
{
    [Fact]
    public void Thrown_dice_settle_flat_on_the_cloth_show_the_face_that_is_read_and_are_fair()
    {
        const int Throws = 450;
        Bundles.Load(Path.Combine(Repository.Content, "activity_dice"));
        var tray = Template.Instantiate("dice_tray").Require<ThrowingTray>();
        int[] counts = new int[6];
        int restless = 0;
        for (int i = 0; i < Throws; i++)
        {
            var (first, second) = DiceScene.Throw(tray.Node);
            // Waits at most 57 steps of 0.1 s, or 5.7 s, and less once both dice sleep.
            for (int tenths = 0; tenths < 57 && !(first.IsAsleep && second.IsAsleep); tenths++)
                GameLoop.Step(0.1);

            foreach (var die in new[] { first, second })
            {
                int face = DiceScene.CalculateValue(die);
                counts[face - 1]++;
                // A die still moving counts towards fairness, but its place and face are not
                // checked. Up to 4 of the 900 dice may end like this.
                if (!die.IsAsleep)
                {
                    restless++;
                    continue;
                }

                Assert.True(Rect.Between(tray.Min, tray.Max).Contains(new Vector2(die.Position.X, die.Position.Z)), $"{die.Position}");
                Assert.Contains($"dice_face_{face}", die.FrontFace.Name);
            }
        }

        // A die that lands cocked twice can still be rolling when the board stops waiting and reads it. That must stay rare.
        Assert.InRange(restless, 0, Throws / 100);

        // Fair dice stay under this chi-square 999 times in 1,000.
        const double Expected = 2 * Throws / 6.0;
        // Each face is expected 150 times. With one face at 180 and another at 120 the sum is 6 +
        // 6 = 12, which still passes.
        Assert.InRange(counts.Sum(count => Math.Pow(count - Expected, 2) / Expected), 0, 20.5);
    }

    /// <summary>
    /// The lowest bet needs 20 tokens and bet 2 needs 60. With 19 no bet is covered, and the choice
    /// stays as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 60, 2)]
    [InlineData(2, 59, 1)]
    [InlineData(2, 20, 0)]
    [InlineData(2, 19, 2)]
    [InlineData(0, 500, 0)]
    public void A_bet_drops_to_what_the_tokens_cover_and_never_rises(int chosen, long tokens, int expected) =>
        Assert.Equal(expected, DiceRules.AffordableBet(chosen, tokens));
}
