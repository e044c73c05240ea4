/*
 * Checks which log types each viewer level shows: 1 and 2 leave out failed assertions, while 0 and
 * the unknown level 7 show everything.
 */
using Orchardine.Game;

namespace Orchardine.Tests;

public sealed class LogViewerTests
{
    [Theory]
    [InlineData(1, "Warning Error Exception")]
    [InlineData(2, "Error Exception")]
    [InlineData(0, "Info Warning Error Exception Assert")]
    [InlineData(7, "Info Warning Error Exception Assert")]
    public void Failed_assertions_show_only_among_all_rows(int level, string shown) =>
        Assert.Equal(shown, string.Join(' ', Enum.GetValues<LogLevel>().Where(type => DebugHelper.IsShownAt(level, type))));
}
