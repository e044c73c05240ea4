/*
 * Works out, once for each layout, which cards lie on which, and answers questions about the deal
 * from that. The constructor gives each card a place in the stacking order and a box on the board;
 * a card covers another if it comes later and their boxes overlap. Above and WaitsFor build on
 * this to tell what must go first. The card tables of MyPokerHelper must be loaded before a plan
 * is made.
 */
namespace Orchardine.Dev;

/// <summary>A layout with the questions that its rules ask: what covers what, and what is playable at the deal.</summary>
sealed class LevelPlan
{
    readonly Dictionary<CardConfig, List<CardConfig>> covers;
    readonly Dictionary<CardConfig, HashSet<CardConfig>> above = [];

    public LevelPlan(LevelConfig layout)
    {
        Layout = layout;
        // The place is the index in the file, but tied cards share the last index among them:
        // roped cards 4 and 5 both get 5, so neither covers the other.
        var order = Cards.ToDictionary(card => card, card => Cards.FindLastIndex(other => other == card || AreTied(card, other)));
        var boxes = Cards.ToDictionary(card => card, BoxOf);
        covers = Cards.ToDictionary(card => card, card =>
            Cards.FindAll(other => order[other] > order[card] && boxes[other].Overlaps(boxes[card])));
    }

    public LevelConfig Layout { get; }

    public List<CardConfig> Cards => Layout.cards;

    public bool IsWide => HorizontalMovingBoard.IsNeededBy(Layout);

    public bool IsStacked => VerticalMovingBoard.IsNeededBy(Layout);

    public float LeftmostX => Cards.Min(card => card.position_x);

    public static Box BoxOf(CardConfig card)
    {
        string collider = MyPokerHelper.poker_configs[card.card_type].collider;
        // Measuring means building the template, so each size is kept by collider name and shared
        // by later plans.
        if (!Sizes.TryGetValue(collider, out var size))
            Sizes[collider] = size = Assets.Require<Template>(collider).Build(report: _ => { }).Size;
        return new Box(card.position.XY, size, card.angle);
    }

    public static ExtraConfig? Extra(CardConfig card, string type) => card.extras.Find(extra => extra.type == type);

    /// <summary>
    /// A roped card is tied to itself too, so a search for its partner must leave it out.
    /// </summary>
    public static bool AreTied(CardConfig one, CardConfig other) =>
        one.board_group == other.board_group && Extra(one, PokerRope.ExtraType) is { } rope
        && Extra(other, PokerRope.ExtraType)?.identifier == rope.identifier;

    public List<CardConfig> OfType(string type) => Cards.FindAll(card => card.card_type == type);

    public List<CardConfig> Carrying(string type) => Cards.FindAll(card => Extra(card, type) != null);

    /// <summary>The cards that lie directly on this one.</summary>
    public List<CardConfig> Covers(CardConfig card) => covers[card];

    /// <summary>All the cards that have to go before this one is uncovered.</summary>
    public HashSet<CardConfig> Above(CardConfig card)
    {
        // The recursion ends because a cover has a strictly higher order than the card under it.
        // With B on A and C on B, Above(A) is B and C. The set handed out is the kept one, so
        // callers must not change it.
        if (!above.TryGetValue(card, out var found))
            above[card] = found = [.. covers[card], .. covers[card].SelectMany(Above)];
        return found;
    }

    /// <summary>Whether <paramref name="card"/> cannot be reached while <paramref name="other"/> is on the desk.</summary>
    public bool WaitsFor(CardConfig card, CardConfig other) =>
        card.board_group > other.board_group || Above(card).Contains(other);

    public bool IsPlayableAtDeal(CardConfig card) =>
        covers[card].Count == 0 && card.board_group == 0 && !Layout.locks.Exists(boardLock => boardLock.back.Contains(card))
        && !(IsWide && card.position_x - LeftmostX > HorizontalMovingBoard.CardReach);

    public string Name(CardConfig card) => $"card {Cards.IndexOf(card)} ({card.card_type})";

    static Dictionary<string, Vector2> Sizes { get; } = [];
}
