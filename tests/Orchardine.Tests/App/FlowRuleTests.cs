/*
 * Checks rules of the game's flow: which features a level opens, how a result row is keyed, when a
 * dated background applies and which bundle folders are deleted. The test framework makes a new
 * instance for each test, and the constructor points Device.DataFolder at a scratch folder, where
 * the background and bundle tests lay out their files. Dispose puts the usual folder back before
 * the scratch one goes.
 */
using System.Globalization;
using Orchardine.Game;
using Orchardine.Tests.Hosts;

namespace Orchardine.Tests.App;

public sealed class FlowRuleTests : EngineTest
{
    /// <summary>
    /// Field initializers run before the base constructor and this class's own, so this holds the
    /// folder that was set before the test touched it.
    /// </summary>
    readonly string usualFolder = Device.DataFolder;
    readonly ScratchFolder folder = new();

    public FlowRuleTests() => Device.DataFolder = folder.Root;

    public override void Dispose()
    {
        Device.DataFolder = usualFolder;
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The third row plays level 1 yet has the streak, because level 3 was reached. Level -1 opens
    /// all six features although only level 1 was reached.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "")]
    [InlineData(2, 2, 0, "settings steps undo")]
    [InlineData(1, 3, 2, "settings steps undo streak")]
    [InlineData(5, 5, 0, "settings steps undo streak replay")]
    [InlineData(6, 6, 0, "settings steps undo streak replay wild")]
    [InlineData(-1, 1, 0, "settings steps undo streak replay wild")]
    public void Features_unlock_with_the_highest_level(int level, int reached, int starsHeld, string features)
    {
        var start = new SolitaireStart { play_level = level, level_star = starsHeld };
        MyOrchardineHelper.UnlockFeatures(start, reached);

        (string Name, bool On)[] switches =
        [
            ("settings", start.setting_available), ("steps", start.step_more_available), ("undo", start.undo_available),
            ("streak", start.streak_available), ("replay", start.level_replay), ("wild", start.wild_available),
        ];
        // The names are joined in the order of the array above, so the expected texts must list
        // them in that order too.
        Assert.Equal(features, string.Join(' ', switches.Where(feature => feature.On).Select(feature => feature.Name)));
    }

    [Fact]
    public void A_result_row_is_keyed_by_day_and_level_then_hour_and_second_and_counts_its_boosters()
    {
        var result = new SolitaireResult { play_boosters = ["booster_wild", "booster_undo", "booster_wild"] };

        var row = LevelFlow.ResultRow(new SolitaireStart { play_level = 12 }, result, new DateTime(2026, 3, 7, 23, 41, 9));

        // The minute, 41, appears in neither key: the partition takes the date and level 12, the
        // row takes hour 23 and second 09.
        Assert.Equal("2026-03-07_12", row["PartitionKey"].AsText);
        Assert.Equal($"23_09_{GameDataHelper.Get().GetPlayerId()}", row["RowKey"].AsText);
        Assert.Equal("""{"booster_wild":2,"booster_undo":1}""", row["boosters"].AsText);
    }

    [Fact]
    public void A_dated_background_counts_strictly_between_the_times_last_recorded_for_it()
    {
        var noon = new DateTime(2035, 3, 5, 12, 0, 0);
        // One line has no commas and the other has words for dates; neither may keep the records
        // below from being written and read.
        File.WriteAllText(folder["home_background.txt"], "garbled\nbroken_canvas,what,when\n");
        MyHomeBackgroundHelper.UpdateBackground("dice_canvas", noon.AddDays(-9), noon.AddDays(9));
        // This replaces the wide span of eighteen days with 12:00 to 14:00. Of the hours 12, 13
        // and 14 only 13 lies strictly inside, as both ends are excluded.
        MyHomeBackgroundHelper.UpdateBackground("dice_canvas", noon, noon.AddHours(2));

        var chosen = Enumerable.Range(0, 3).Select(hours => MyHomeBackgroundHelper.DatedTemplate(noon.AddHours(hours)));
        Assert.Equal([null, "dice_canvas", null], chosen);
    }

    [Fact]
    public void Recording_a_background_replaces_only_the_first_record_of_its_template()
    {
        var noon = new DateTime(2035, 3, 5, 12, 0, 0);
        // The fixed culture gives the dates the same text on every machine, without commas that
        // would split a record wrongly.
        File.WriteAllText(folder["home_background.txt"], string.Create(CultureInfo.GetCultureInfo("en-US"),
            $"dice_canvas,{noon.AddDays(-9)},{noon.AddDays(9)}\ndice_canvas,{noon.AddHours(-1)},{noon.AddHours(1)}\n"));
        MyHomeBackgroundHelper.UpdateBackground("dice_canvas", noon, noon.AddHours(2));

        // The first record now spans 12:00 to 14:00 and the second still 11:00 to 13:00. Noon is
        // covered by the second alone, 13:00 by the first alone, and 14:00 by neither.
        var chosen = Enumerable.Range(0, 3).Select(hours => MyHomeBackgroundHelper.DatedTemplate(noon.AddHours(hours)));
        Assert.Equal(["dice_canvas", "dice_canvas", null], chosen);
    }

    [Fact]
    public void Only_folders_of_bundles_from_other_builds_are_deleted()
    {
        // The survivors are a folder that holds no bundles and the bundle folder of the running
        // build. Append leaves this array as it is, so the check below covers just these two.
        string[] kept = ["Caches/picture.png", $"{PlatformHelper.GetBundleRootPathWithLowMemory()}/a.assetbundle"];
        foreach (string file in kept.Append("Orchardine-older/a.assetbundle"))
            AtomicFile.WriteText(folder[file], "");

        AssetBundleHelper.DeleteExpiredFolders();

        Assert.All(kept, file => Assert.True(File.Exists(folder[file])));
        Assert.False(Directory.Exists(folder["Orchardine-older"]));
    }
}
