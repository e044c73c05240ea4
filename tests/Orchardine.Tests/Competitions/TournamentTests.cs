/*
 * Checks how far the entry bar fills: from 20 of 50 it stands at 0.4, and 20 more fill 20/50 of
 * the empty 0.6, giving 0.64.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Competitions;

public sealed class TournamentTests
{
    [Theory]
    [InlineData(0, 30, 30, 0.6)]
    [InlineData(20, 20, 30, 0.64)]
    [InlineData(20, 30, 30, 0.76)]
    [InlineData(40, 900, 900, 1)]
    public void The_entry_bar_fills_what_was_empty_and_never_overflows(int last, int counted, int total, double share) =>
        Assert.Equal(share, TournamentEntryScene.Share(last / 50f, counted, total, 50), precision: 4);
}
