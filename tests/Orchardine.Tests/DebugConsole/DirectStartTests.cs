/*
 * Checks which features a directly started level gets. In the cases given, the tutorial withholds
 * undo at level 1 and sets its hint, the hint is gone at level 5, where replay is on, and wild is
 * on at level 6.
 */
using Orchardine.Game;

namespace Orchardine.Tests;

public sealed class DirectStartTests
{
    [Theory]
    [InlineData(1, true, false, true, false, false)]
    [InlineData(1, false, true, false, false, false)]
    [InlineData(3, true, true, true, false, false)]
    [InlineData(5, true, true, false, true, false)]
    [InlineData(6, false, true, false, true, true)]
    public void FeaturesFollowTheLevelThatIsPlayed(int level, bool tutorial, bool undo, bool undoHint, bool replay, bool wild)
    {
        var start = new SolitaireStart { play_level = level };

        DebugHelper.UnlockFeatures(start, tutorial);

        Assert.Equal(
            (undo, undoHint, replay, wild), (start.undo_available, start.undo_tutorial, start.level_replay, start.wild_available));
    }
}
