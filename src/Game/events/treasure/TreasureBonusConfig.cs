namespace Orchardine.Game;

/// <summary>One stage of a section's star bar: the stars at which it begins, those that reach it, and the picks it gives.</summary>
public sealed record TreasureBonusConfig(int start_number, int total_star, int pick_number)
{
    public const int Stages = 4;

    /// <summary>
    /// The stages for a section of that many levels. The table has a line of thresholds for each size, followed by a
    /// line of picks; a size that it lacks gets the first pair.
    /// </summary>
    [TableColumns("treasure_bonus_config.csv", "levels (stars on this line; picks on the next)", "stage 1", "stage 2", "stage 3", "stage 4")]
    public static List<TreasureBonusConfig> Read(CsvTable table, int total_levels)
    {
        if (!table.Rows.Any())
            return [];
        int line = Math.Max(1, table.Lines.ToList().FindIndex(row => row.Text(0) == $"{total_levels}"));
        CsvRow thresholds = table[line], picks = table[line + 1];
        return
        [
            .. Enumerable.Range(1, Stages).Select(stage =>
                new TreasureBonusConfig(stage == 1 ? 0 : thresholds.Int(stage - 1), thresholds.Int(stage), picks.Int(stage))),
        ];
    }

    /// <summary>The index of the last stage that the stars reach; -1 below the first.</summary>
    public static int Reached(List<TreasureBonusConfig> stages, int stars) => stages.FindLastIndex(stage => stage.total_star <= stars);

    /// <summary>The index of the stage that the stars are filling, which is the last once all are reached.</summary>
    public static int Filling(List<TreasureBonusConfig> stages, int stars) =>
        stages.FindIndex(stage => stage.total_star > stars) is >= 0 and var index ? index : stages.Count - 1;

    /// <summary>How much of this stage's bar the stars fill.</summary>
    public float Fill(int stars) => Maths.Clamp01((float)(stars - start_number) / Math.Max(1, total_star - start_number));
}

/// <summary>What one groundhog hides, and the reward group that it belongs to.</summary>
public sealed record TreasureRewardConfig(int number, List<TicketBoosterConfig> boosters)
{
    public List<BoosterConfig> GetBoosterConfigs() => [.. boosters.Select(reward => reward.ToDiceBoosterConfig())];
}
