/*
 * AllScripts pairs each tutorial script with the layout beside it and yields one line for each
 * faulty step. Faults walks the steps in order and hands Fault the types of the steps before,
 * since several rules depend on what came earlier. Fault answers with the first rule broken, or
 * null, so a step with two faults shows the second only once the first is gone.
 */
using System.Globalization;

using static Orchardine.Game.TutorialSystem;

namespace Orchardine.Dev;

/// <summary>What a level's tutorial script must keep to, so that every step can show and none traps the player.</summary>
static class ScriptRules
{
    const string Suffix = ".xlsx.json";
    const int FirstStreakLevel = 3;
    /// <summary>
    /// Counts earlier steps that are not in Passing: a force_wild_type step after four of them is
    /// accepted, after five it is a fault.
    /// </summary>
    const int ActionsBeforeWild = 4;

    static readonly string[] Languages = ["English", "Spanish"];

    /// <summary>The steps that show no words of their own.</summary>
    static readonly string[] Silent = [disable_hand_type, soft_tip_type, streak_multiple_type];

    /// <summary>The steps that move on without an action of the player.</summary>
    static readonly string[] Passing =
        [welcome_text_type, message_description_type, designated_card_type, streak_system_type, disable_hand_type];

    /// <summary>
    /// A step of these types ends the hold that disable_hand_type puts on the stock, as IsStockHeld
    /// reckons it.
    /// </summary>
    static readonly string[] Armed =
        [monitor_the_flop_type, force_wild_type, rope_poker_type_2, streak_multiple_type, lamb_activity_reward_type];

    static readonly string[] Known =
        [.. Passing, .. Armed, click_table_card_type, light_desk_type, switch_hand_type, soft_tip_type, rope_poker_type_1];

    [Check("tutorials")]
    internal static IEnumerable<string> AllScripts()
    {
        var files = Content.Files(".json").Where(file => file.Path.Contains("levels/")).ToList();
        foreach (var script in files.Where(file => file.Path.EndsWith(Suffix, StringComparison.Ordinal)))
        {
            string stem = script.Path[..^Suffix.Length];
            // For tutorial_levels/12_t.xlsx.json the stem is tutorial_levels/12_t, the layout
            // tutorial_levels/12_t.json in the same bundle, and the level 12.
            var layoutFile = files.Find(file => file.Bundle == script.Bundle && file.Path == $"{stem}.json");
            var (layout, _) = LevelFiles.Parse(layoutFile?.ReadText(), null);
            int level = int.Parse(Path.GetFileName(stem).Replace("_t", ""), CultureInfo.InvariantCulture);
            var steps = TutorialConfig.Parse(script.ReadText());
            var faults = layout == null ? ["it has no layout beside it"] : Faults(steps, layout, level);
            foreach (string fault in faults)
                yield return $"{script.Path}: {fault}";
        }
    }

    static IEnumerable<string> Faults(List<TutorialConfig> steps, LevelConfig layout, int level)
    {
        var types = steps.ConvertAll(step => step.tutorial_type);
        foreach (var (index, step) in steps.Index())
        {
            if (Fault(step, types[..index], layout, level) is { } fault)
                yield return $"step {index + 1} {fault}";
        }
    }

    static string? Fault(TutorialConfig step, List<string> earlier, LevelConfig layout, int level) => step.tutorial_type switch
    {
        var type when !Known.Contains(type) => "has an unknown keyword",
        var type when !Silent.Contains(type) && !Languages.All(step.multi_languages.ContainsKey) => "lacks a language",
        designated_card_type when !layout.cards.Exists(card => card.content != "" && card.content == step.tutorial_target) =>
            "raises no card",
        switch_hand_type when earlier.Contains(switch_hand_type) => "points at the stock again, which blocks it the first time",
        switch_hand_type or soft_tip_type when IsStockHeld(earlier) => "leaves the stock held back",
        streak_system_type or monitor_the_flop_type or streak_multiple_type when level < FirstStreakLevel => "needs the streak bar",
        force_wild_type when earlier.Count(type => !Passing.Contains(type)) > ActionsBeforeWild => "is armed too late",
        _ => null,
    };

    /// <summary>
    /// The later of the two decides: a disabling step at 1 and an armed one at 3 leave the stock
    /// free, another disabling at 5 holds it again. With neither, both searches give -1 and nothing
    /// is held.
    /// </summary>
    static bool IsStockHeld(List<string> earlier) => earlier.LastIndexOf(disable_hand_type) > earlier.FindLastIndex(Armed.Contains);
}
