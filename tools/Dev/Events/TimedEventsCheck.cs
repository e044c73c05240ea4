/*
 * Looks for faults in the mission tables and the monthly themes, and yields a sentence for each
 * one found. Each check first initializes its helper, since the lists it reads come from there.
 * Missions compares the loaded rows with the raw table, then looks at kinds, icons, texts and
 * reward tracks. Monthly looks at how the runs follow on each other and passes each theme once to
 * ThemeFaults, which looks into its bundles and exchange offers.
 */
namespace Orchardine.Dev;

/// <summary>The tables of the missions and the monthly themes are whole, and what they name by parts is there.</summary>
static class TimedEventsCheck
{
    /// <summary>
    /// Also the number of kinds each grade needs. If each of three grades has three kinds, the
    /// second still has two to choose from after the first has taken one, and the third has one
    /// left.
    /// </summary>
    const int Grades = 3;

    [Check("missions")]
    internal static IEnumerable<string> Missions()
    {
        NormalMissionHelper.Initialize();
        var rows = NormalMissionHelper.mission_configs;
        // A row that the helper passes over makes its list shorter than the raw table, which is
        // how a silent loss comes to light.
        if (rows.Count != CsvTable.Load("normal_mission_config.csv").Rows.Count())
        {
            yield return "normal_mission_config.csv has a row that is left out";
        }
        for (int grade = 1; grade <= Grades; grade++)
        {
            // With fewer, the player may hold one kind twice.
            if (rows.Where(row => row.grade == grade && !row.mission_completed).DistinctBy(row => row.mission_type).Count() < Grades)
            {
                yield return $"grade {grade} has too few kinds of mission";
            }
        }
        foreach (var mission in rows.DistinctBy(row => row.mission_type).Select(row => row.ToMissionData()))
        {
            if (!Content.Has<Picture>(mission.Icon) || !LocalizationHelper.Get().Has($"message_{mission.mission_type}"))
            {
                yield return $"{mission.mission_type} lacks its icon or its description";
            }
        }
        foreach (string table in (string[])["normal_mission_reward_config_1.csv", "normal_mission_reward_config_2.csv"])
        {
            var track = NormalMissionHelper.GetRewardConfigs(table);
            // The chest is one row more than the numbered steps, so ten steps make a table of
            // eleven rows.
            if (track.Count != MissionTrack.NumberedSteps + 1
                || track.Exists(step => step.normal_boosters is [] || step.golden_boosters is []))
            {
                yield return $"{table} needs ten steps and a chest, each with both rewards";
            }
        }
    }

    [Check("monthly")]
    internal static IEnumerable<string> Monthly()
    {
        MonthlyActivityHelper.Initialize();
        var runs = MonthlyActivityHelper.monthly_activity_configs.OrderBy(run => run.start_date_time).ToList();
        // The runs are sorted by start, so A, B, C gives the pairs A-B and B-C. The dates must
        // meet exactly: a gap and an overlap are both faults.
        var gaps = runs.Zip(runs.Skip(1))
            .Where(pair => pair.First.limit_date_time != pair.Second.start_date_time)
            .Select(pair => $"{pair.Second.activity_id} does not start when {pair.First.activity_id} ends");
        // One wrong date can upset the pairs on both sides of it, so just the first is told. A
        // theme that runs several times is looked at once.
        return gaps.Take(1).Concat(runs.DistinctBy(run => run.identifier).SelectMany(ThemeFaults));
    }

    static IEnumerable<string> ThemeFaults(MonthlyActivityConfig theme)
    {
        (string Bundle, string[] Files)[] needs =
        [
            (theme.asset_bundle_loading, ["home_canvas"]),
            (theme.asset_bundle_play_solitaire, ["play_background"]),
            (theme.asset_bundle_thumbnail, ["monthly_activity_button", "booster_level_completed", "booster_exchange_level_completed"]),
            (theme.asset_bundle_activity, ["monthly_activity_scene", "monthly_activity_tutorial_scene", "exchange_monthly_activity"]),
        ];
        // A bundle that is not found gives null, which is not true either, so all the files needed
        // from it are listed as lacking.
        var missing = from need in needs
                      from file in need.Files
                      where Bundles.Get(need.Bundle)?.Contains(file) != true
                      select $"{need.Bundle} lacks {file}";
        var offers = MonthlyActivityHelper.ExchangeConfigs(theme.asset_bundle_thumbnail);
        // Offers of the same booster and number fall into one group, so two offers of 500 coins
        // make a group of two and are told once.
        var unsound = offers
            .GroupBy(offer => (offer.booster, offer.exchange_number))
            .Where(same => same.Count() > 1 || !MyCSVBoosterHelper.Columns.Contains(same.Key.booster))
            .Select(same => $"{theme.identifier}: the offer {same.Key} is unknown, or shares its count with another");
        return missing.Concat(unsound);
    }
}
