/*
 * Checks the wheel and lamb tables against the templates, the purchasing table and the level
 * files, and yields a sentence for each fault. Both checks load their helper's tables before
 * reading them. Wheels puts the free wheel through the same tests as the paid ones, while Lambs
 * also reads each level's layout to see whether its stages can be met there.
 */
namespace Orchardine.Dev;

/// <summary>The tables of the wheels and the lamb meter fit their templates, the catalogue and the levels.</summary>
static class WheelCheck
{
    const int Slots = 8;
    const float WidestBesideMeter = 12.5f;

    [Check("wheels")]
    internal static IEnumerable<string> Wheels()
    {
        MyWheelHelper.Initialize();
        var products = CsvTable.Load("purchasing_config.csv").Rows.SelectMany(row => row.Cells).ToList();
        // The free wheel's slots are wrapped in a config without a purchasing id, which is why its
        // name can be null below.
        foreach (var wheel in MyWheelHelper.super_wheel_configs.Append(new(MyWheelHelper.normal_wheel_configs)))
        {
            string name = wheel.purchasing_id ?? "the free wheel";
            // Only slots whose template exists are counted: eight slots of which one holds an
            // unmatched number of prizes count as seven.
            if (wheel.wheel_configs.Count(slot => Content.Has<Template>($"wheel_reward_{slot.boosters.Count}_ui")) != Slots)
                yield return $"{name} needs {Slots} slots, each with a template for its number of prizes";
            if (!wheel.IsFree && !products.Contains(name))
                yield return $"{name} is not in the catalogue";
        }
    }

    [Check("lamb")]
    internal static IEnumerable<string> Lambs()
    {
        LambActivityHelper.LoadConfig();
        foreach (var (level, stages) in LambActivityHelper.lamb_activitys)
        {
            if (!stages.All(stage => Content.Has<Template>($"lamb_activity_stage_{stage.streak_number}")))
                yield return $"level {level} has a stage without a template for its number of carrots";
            // The pattern needs at least one reward, so an empty list fails as well as a first
            // reward with the number 0.
            if (!stages.All(stage => stage.reward_boosters is [{ number: > 0 }, ..]))
                yield return $"level {level} has a stage whose first reward is not a counted one";
            var (layout, settings) = LevelStage.Read(Repository.PathOf($"{new LevelName(level, IsMaster: false).Stem}.json"));
            if (layout.cards.Max(card => card.position_x) - layout.cards.Min(card => card.position_x) > WidestBesideMeter)
                yield return $"level {level} leaves no room for the meter";
            // Stages of 2 and 3 carrots take five streaks in a row, grades 0 to 4. Past the end of
            // the level's list the last streak repeats, so with three entries the lengths added up
            // are those of 0, 1, 2, 2, 2.
            int cardsNeeded = Enumerable.Range(0, stages.Sum(stage => stage.streak_number))
                .Sum(grade => RewardSystem.GroupLength(settings.streaks[Math.Min(grade, settings.streaks.Count - 1)]));
            if (cardsNeeded > layout.cards.Count)
                yield return $"level {level} has too few cards for its carrots";
        }
    }
}
