/*
 * Collects the broken rules of a level as lines of text. Faults turns away layouts that cannot be
 * examined, builds a LevelPlan and runs the checks on one LevelRules object, whose faults list is
 * filled through Require and RequireOf. AllLevels does this for the levels in the content bundles
 * and for the test levels, pairing each with the settings file whose name ends in _r.json. It
 * loads the card tables first, because the plan looks up each card's collider there.
 */
using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>What a level must keep to, so that it fits the screen and cannot trap the player. See docs/content.md.</summary>
sealed partial class LevelRules(LevelPlan plan, LevelReturnConfig settings)
{
    const int MostCards = 120;

    /// <summary>The room between the piles and the top bars.</summary>
    public const float LowestEdge = -3.15f, HighestEdge = 4.25f;

    readonly List<string> faults = [];

    List<CardConfig> Cards => plan.Cards;

    /// <summary>Every broken rule of a level. The card tables must have been loaded.</summary>
    public static List<string> Faults(LevelConfig layout, LevelReturnConfig settings)
    {
        // This test and the next come before the plan is made: an empty layout would make Min and
        // Max throw, and a card type missing from the tables would fail at the lookup of its
        // collider.
        if (layout.cards.Count is 0 or > MostCards)
            return [$"a level has 1 to {MostCards} cards"];
        if (!layout.IsSupportVersion())
            return ["it names a card, extra or lock type that the tables lack"];

        var rules = new LevelRules(new LevelPlan(layout), settings);
        rules.CheckGeometry();
        rules.CheckNumbers();
        rules.CheckSettings();
        rules.CheckSelfActingCards();
        rules.CheckPartners();
        rules.CheckExtras();
        layout.locks.ForEach(rules.CheckLock);
        return rules.faults;
    }

    [Check("levels")]
    internal static IEnumerable<string> AllLevels()
    {
        MyPokerHelper.Initialize();
        var texts = Content.Files(".json")
            .Select(file => (Path: $"content/{Path.GetFileNameWithoutExtension(file.Bundle.Name)}/{file.Path}", File: file))
            .Where(found => LevelFileName().IsMatch(found.Path))
            .ToDictionary(found => found.Path, found => found.File.ReadText());
        foreach (string path in Directory.EnumerateFiles(LevelStage.Fixtures, "*.json"))
            texts[$"tests/levels/{Path.GetFileName(path)}"] = File.ReadAllText(path);

        // Settings files are not levels themselves and are picked up through their level:
        // levels/12.json goes with levels/12_r.json.
        foreach (var (path, text) in texts.Where(file => !file.Key.EndsWith("_r.json", StringComparison.Ordinal)))
        {
            string? settingsText = texts.GetValueOrDefault(path.Replace(".json", "_r.json"));
            var (layout, settings) = LevelFiles.Parse(text, settingsText);
            var faults = layout == null ? ["it or its settings are not valid JSON"] : Faults(layout, settings);
            // Reported besides the other faults, not instead of them.
            if (settingsText == null)
                faults.Add("it has no settings file");
            // For levels/12_t.json this is /levels/12.json, and a match in any bundle will do.
            string normalSet = $"/levels/{Path.GetFileName(path).Replace("_t", "")}";
            if (path.EndsWith("_t.json", StringComparison.Ordinal) && !texts.Keys.Any(other => other.EndsWith(normalSet, StringComparison.Ordinal)))
                faults.Add("a tutorial level needs a normal set too, for replays");
            foreach (string fault in faults)
                yield return $"{path}: {fault}";
        }
    }

    void Require(bool holds, string rule)
    {
        if (!holds)
            faults.Add(rule);
    }

    /// <summary>
    /// Gives one fault for each card that fails, such as "card 7 (wild) must not be playable at the
    /// deal".
    /// </summary>
    void RequireOf(IEnumerable<CardConfig> cards, Func<CardConfig, bool> holds, string rule) =>
        faults.AddRange(cards.Where(card => !holds(card)).Select(card => $"{plan.Name(card)} {rule}"));

    void CheckGeometry()
    {
        Require(!(plan.IsWide && plan.IsStacked), "a level is wide or stacked, never both");
        Require(
            plan.IsWide || Cards.Max(card => card.position_x) - plan.LeftmostX <= HorizontalMovingBoard.CardReach + 0.001f,
            $"card centres lie more than {HorizontalMovingBoard.CardReach} apart in a level that does not scroll");
        var groups = Cards.Select(card => card.board_group).Distinct().Order().ToList();
        // Groups 0, 1 and 2 pass; 0 and 2 alone do not, as two groups have to be 0 and 1.
        Require(groups.SequenceEqual(Enumerable.Range(0, groups.Count)), "groups are numbered from 0 without gaps");
        RequireOf(Cards, card => card.position_z == 0, "has a z other than 0");
        RequireOf(Cards, FitsBetweenBarsAndPiles, "reaches into the top bars or the piles");
    }

    static bool FitsBetweenBarsAndPiles(CardConfig card)
    {
        var size = LevelPlan.BoxOf(card).Size;
        var (sin, cos) = MathF.SinCos(card.angle * Maths.Radians);
        // Half the height of the turned box: a card of 1.4 by 2 reaches 1 when upright and 0.7
        // when turned by 90 degrees.
        float reach = (Math.Abs(cos) * size.Y + Math.Abs(sin) * size.X) / 2;
        // Takes off the height at which the card's group is stacked, so that each group is held to
        // the same edges as group 0.
        float y = card.position_y - card.board_group * VerticalMovingBoard.GroupHeight;
        return y - reach >= LowestEdge && y + reach <= HighestEdge;
    }

    void CheckNumbers()
    {
        var numbered = Cards.FindAll(card => MyPokerHelper.poker_configs[card.card_type].number_available);
        RequireOf(numbered, card => card.number is >= 0 and <= CardNumber.DeckSize, "has a number outside 0..52");
        RequireOf(numbered, card => IsPlainString(card.number_string) || IsLetterString(card.number_string),
            "has an unreadable number string");
        RequireOf(Cards.Except(numbered), card => string.IsNullOrEmpty(card.number_string),
            "takes a number but no number string");
        RequireOf(plan.OfType("suit"), card => card.number is >= 0 and <= CardNumber.Suits, "has a suit outside 0..4");
        Require(plan.Layout.hands.TrueForAll(IsPlainString), "a stock entry is unreadable; letters work on the desk only");
    }

    static bool IsPlainString(string? text) => PlainNumberString().IsMatch(text ?? "");

    /// <summary>
    /// An offset needs a card that bears the bare letter: "X+3" holds only if some card has "X",
    /// while "X" on a desk card is its own proof.
    /// </summary>
    bool IsLetterString(string? text) => LetterString().IsMatch(text ?? "") && Cards.Exists(card => card.number_string == text![..1]);

    void CheckSettings()
    {
        Require(settings.hand_count >= Math.Max(1, plan.Layout.hands.Count),
            "hand_count must cover the opening card and all of \"hands\"");
        // Repeats are dropped before the count: 100, 100, 200 leaves two scores and fails, and so
        // does 0, 100, 200.
        Require(settings.stars.Count == 3 && settings.stars.Distinct().Count(star => star > 0) == 3,
            "stars needs three different scores above 0");
        Require(
            settings.streaks.Count > 0 && settings.streaks.TrueForAll(reward => reward is "wild" or "normal" or "coins"),
            "streaks needs at least one entry, each \"wild\", \"normal\" or \"coins\"");
        string[] chances = [settings.probability_string, settings.start_hand_probability_string, settings.buyhand_probability_string];
        Require(chances.All(ChanceString().IsMatch), "a chance string is empty, or pairs of whole numbers");
    }

    [GeneratedRegex(@"levels/(.*/)?\d+(_t)?(_r)?\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>
    /// Accepts an empty string, 0 to 52, -1 to -13, or a digit from 0 to 4 with an underscore and 0
    /// to 13, as in "3_12".
    /// </summary>
    [GeneratedRegex(@"^(|[1-4]?\d|5[0-2]|-([1-9]|1[0-3])|[0-4]_(\d|1[0-3]))$")]
    private static partial Regex PlainNumberString();

    [GeneratedRegex(@"^[XYZW]([+-](\d|1[0-2]))?$")]
    private static partial Regex LetterString();

    /// <summary>
    /// Accepts an empty string or an even count of numbers: "5,10,2,3" passes, "5,10,2" does not.
    /// </summary>
    [GeneratedRegex(@"^(\d+,\d+(,\d+,\d+)*)?$")]
    private static partial Regex ChanceString();
}
