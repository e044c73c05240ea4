/*
 * Picks the picture by a fixed order of precedence. For a campaign level, a lamb activity comes
 * first, then a ladybug, then the monthly picture, and last the table's row for the level. Masters
 * levels check their own ladybug and the monthly picture, then draw at random from the table.
 * Table names go through OrDefault, which supplies the farm picture when a name gives nothing.
 */
namespace Orchardine.Game;

/// <summary>Chooses the picture behind the cards.</summary>
public static class MyBackgroundHelper
{
    const string Folder = "Assets/Builds/solitaire/ui-textures/play_level/";
    const string LambPicture = Folder + "huluobo_bg.jpg";
    const string LadybugPicture = Folder + "piaochong_bg.jpg";
    const string DefaultPicture = Folder + "farm00002_bg_1.jpg";

    /// <summary>First level, last level, picture.</summary>
    [TableColumns("play_background*.csv", "first_level", "last_level", "picture")]
    static IEnumerable<CsvRow> Rows =>
        new CsvTable(LoaderHelper.Text("play_background.csv") ?? LoaderHelper.Text("play_background_default.csv"))
            .RowsFrom(0)
            .Where(row => row.Cells.Length >= 3 && int.TryParse(row.Text(0), out _));

    public static Picture? PlayBackground(int play_level)
    {
        if (LambActivityHelper.HasLambActivity(play_level))
            return LoaderHelper.Picture(LambPicture);
        if (MyPokerLevelHelper.HasLadybug(play_level))
            return LoaderHelper.Picture(LadybugPicture);
        // The ranges include both ends and the first matching row wins, so with rows 1-20 and
        // 20-40 level 20 takes the first picture. A level outside them all gives null and so the
        // default.
        return MonthlyActivityHelper.PlayBackground()
            ?? OrDefault(Rows.FirstOrDefault(row => row.Int(0) <= play_level && play_level <= row.Int(1))?.Text(2));
    }

    /// <summary>Any of the farms' pictures that is loaded.</summary>
    public static Picture? MasterGamePlayBackground(int play_level)
    {
        if (MastersHelper.HasLadybug(play_level))
            return LoaderHelper.Picture(LadybugPicture);
        var loaded = Rows.Select(row => row.Text(2)).Where(name => Assets.Find<Picture>(name) is not null);
        return MonthlyActivityHelper.PlayBackground() ?? OrDefault(loaded.ToList().RandomOne());
    }

    /// <summary>
    /// A name that is empty or whose picture is not loaded falls through to the default.
    /// </summary>
    static Picture? OrDefault([PictureName] string? name) =>
        (string.IsNullOrEmpty(name) ? null : Assets.Find<Picture>(name)) ?? LoaderHelper.Picture(DefaultPicture);
}
