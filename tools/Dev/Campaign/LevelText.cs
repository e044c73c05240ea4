/*
 * Turns a level's layout, its settings and a lesson's dialogs into JSON text, which the callers
 * get as a string. The methods for cards, locks, settings and dialog steps name the members in the
 * order they are to appear and hand them to Members. That drops the defaults, formats the rest
 * through Value and wraps the object in a Written. Value calls itself for lists and points, and
 * puts a nested Written in unchanged.
 */
using System.Globalization;

namespace Orchardine.Dev;

/// <summary>Writes level files so that they read well in a diff: a card a line, and nothing that has its default value.</summary>
static class LevelText
{
    /// <summary>The lesson's dialogs lie over the piles, where they hide no desk card.</summary>
    const int DialogY = -400;

    public static string Of(LevelConfig layout, bool withLesson)
    {
        string cards = List("cards", layout.cards.Select(card => Of(card, withLesson)));
        // The comma and the list of locks appear only when there are locks, so a level without
        // them ends cleanly after its cards.
        return layout.locks.Count == 0 ? $"{{\n{cards}\n}}\n" : $"{{\n{cards},\n{List("locks", layout.locks.Select(Of))}\n}}\n";
    }

    public static string Of(LevelReturnConfig settings) => Members(
        ("hand_count", settings.hand_count),
        ("stars", settings.stars),
        ("streaks", settings.streaks),
        ("probability_string", settings.probability_string),
        ("buyhand_probability_string", settings.buyhand_probability_string),
        ("start_hand_probability_string", settings.start_hand_probability_string)).Json + "\n";

    /// <summary>
    /// Each dialog needs at least two texts, English before Spanish. When no cards are raised the
    /// target is empty, so Members leaves it out.
    /// </summary>
    public static string Script(LevelRecipe recipe, bool raisesCards)
    {
        var steps = recipe.Dialogs.Select(words => Members(
            ("tutorial_type", StepType(words)),
            ("tutorial_target", raisesCards ? LevelRecipe.LessonTarget : ""),
            ("position", DialogY),
            ("contents", Members(("English", words[0]), ("Spanish", words[1])))));
        return $"[\n{string.Join(",\n", steps.Select(step => $"  {step.Json}"))}\n]\n";

        // Arrays compare by reference, so only the last dialog itself can get the reward type,
        // even if an earlier one has the same words.
        string StepType(string[] words) =>
            recipe.Lesson == LevelRecipe.LambLesson && words == recipe.Dialogs[^1] ? TutorialSystem.lamb_activity_reward_type
            : raisesCards ? TutorialSystem.designated_card_type
            : TutorialSystem.welcome_text_type;
    }

    /// <summary>
    /// Without the lesson the content is blanked, which makes Members drop it.
    /// </summary>
    static Written Of(CardConfig card, bool withLesson) => Members(
        ("card_type", card.card_type),
        ("position", card.position.XY),
        ("angle", card.angle),
        ("board_group", card.board_group),
        ("number", card.number),
        ("identifier", card.identifier),
        ("content", withLesson ? card.content : ""),
        ("extras", card.extras.ConvertAll(extra =>
            Members(("type", extra.type), ("identifier", extra.identifier), ("number", extra.number), ("total", extra.total)))));

    static Written Of(LockConfig straw) => Members(
        ("board_group", straw.board_group),
        ("position", straw.position),
        ("locks", straw.locks.ConvertAll(item => Members(("type", item.type), ("number", item.number)))),
        ("back", Of(straw.back)),
        ("front", Of(straw.front)));

    static Written Of(ViewConfig area) => Members(("position", area.position), ("width", area.width), ("height", area.height));

    static string List(string name, IEnumerable<Written> items) =>
        $"  \"{name}\": [\n{string.Join(",\n", items.Select(item => $"    {item.Json}"))}\n  ]";

    static Written Members(params (string Name, object Value)[] members)
    {
        // The constants match by type as well as by value: a boxed int or float zero is dropped,
        // but a zero of another type, or a Vector2 at the origin, is written.
        var given = members.Where(member => member.Value is not (0 or 0f or "" or ICollection { Count: 0 }));
        return new Written($"{{{string.Join(", ", given.Select(member => $"\"{member.Name}\": {Value(member.Value)}"))}}}");
    }

    /// <summary>
    /// The invariant culture keeps 1.5 from becoming "1,5" on some machines, which would break the
    /// JSON. A point's zero coordinates are written, since they do not pass through Members.
    /// </summary>
    static string Value(object value) => value switch
    {
        Written written => written.Json,
        string text => $"\"{text.Replace("\"", "\\\"")}\"",
        Vector2 point => $"{{\"x\": {Value(point.X)}, \"y\": {Value(point.Y)}}}",
        ICollection items => $"[{string.Join(", ", items.Cast<object>().Select(Value))}]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };

    /// <summary>
    /// Marks text that is JSON already; as a bare string, Value would quote and escape it a second
    /// time.
    /// </summary>
    sealed record Written(string Json);
}
