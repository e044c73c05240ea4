/*
 * Checks the tables of the treasure bonus and the daily bonus, yielding a sentence for each fault,
 * so that an empty result means they hold. Both checks call their helper's Initialize before they
 * read its rows.
 */
namespace Orchardine.Dev;

/// <summary>The tables of the bonuses serve every level that a player can reach.</summary>
static class BonusCheck
{
    const int StarsALevel = 3;

    [Check("treasure")]
    internal static IEnumerable<string> Treasure()
    {
        TreasureBonusHelper.Initialize();
        var rows = TreasureBonusHelper.treasure_reward_configs;
        // The union brings in groups 1 to 4 even if the table lacks them; such a group counts no
        // gifts and is reported.
        foreach (int group in rows.Select(row => row.number).Union([1, 2, 3, 4]))
        {
            if (rows.Count(row => row.number == group && row.boosters is not []) < TreasureBonusScene.Groundhogs)
            {
                yield return $"reward group {group} leaves a groundhog with nothing";
            }
        }
        int[] harvests = [.. new HarvestTable(CsvTable.Load("booster_harvst.csv")).Kinds.Keys];
        var sizes = CsvTable.Load("treasure_bonus_config.csv").Rows.Select(row => row.Int(0)).ToList();
        // Sections are the gaps between neighbouring harvest levels: 5, 12 and 19 would give 7
        // twice, which is checked once.
        foreach (int size in harvests.Zip(harvests.Skip(1), (from, to) => to - from).Distinct())
        {
            var stages = TreasureBonusHelper.LoadConfig(size);
            // The last stage may ask for three stars a level at most, so 21 for a section of 7.
            if (!sizes.Contains(size)
                || stages.Exists(stage => stage.total_star <= stage.start_number || stage.pick_number < 1)
                || stages[^1].total_star > size * StarsALevel)
            {
                yield return $"a section of {size} levels needs four rising stages with picks, all within reach";
            }
        }
    }

    [Check("daily")]
    internal static IEnumerable<string> Daily()
    {
        MyDailyBonusHelper.Initialize();
        // The count must match exactly, so a tier with too many gifts is reported as well.
        return MyDailyBonusHelper.daily_bonus_configs
            .GroupBy(day => day.limit_level)
            .Where(tier => tier.Count(day => day.boosters is not []) != MyDailyBonusHelper.Days)
            .Select(tier => $"the tier up to level {tier.Key} needs a gift for each of its {MyDailyBonusHelper.Days} days");
    }
}
