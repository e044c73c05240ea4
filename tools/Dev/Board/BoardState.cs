/*
 * Turns a board into text that can be compared, and checks that its nodes agree with its data.
 * Describe writes the game's facts, so equal texts before a move and after its undo mean that
 * those facts came back. WrongLooks compares what the nodes show with what the lists and card
 * configs say, and yields a sentence for each fault. It expects a table at rest, as a card still
 * in flight would be reported as misplaced.
 */
namespace Orchardine.Dev;

/// <summary>What undo has to restore, and how a table at rest has to look.</summary>
static class BoardState
{
    /// <summary>
    /// A line for each fact. The desk is a set, since undo appends to it; a lock's requirements keep their order, which
    /// decides the one that the next card meets.
    /// </summary>
    public static string Describe(SolitaireBoard board) => string.Join('\n',
    [
        .. board.desk_pokers.Select(DescribeDeskCard).Order(),
        $"playable {string.Join(' ', board.top_desk_pokers.Select(Name).Order())}",
        $"stock {string.Join(' ', board.left_hand_system.hand_pokers.Select(Name))}",
        $"waste {string.Join(' ', board.right_hand_system.hand_pokers.Select(poker => $"{Name(poker)}={poker.card_config.number}"))}",
        .. board.desk_locks.Select(DescribeLock),
        $"score {board.score_system.total_score} run {board.score_system.eating_number}",
        $"streak {board.streak_system?.streak_grade} of {board.streak_system?.streak_group}",
        $"suits {string.Join(' ', board.streak_system?.streak_suits ?? [])}",
        $"coins {board.play_coins_system.total_coins} run {board.play_coins_system.eating_number}",
        $"held {MyBoosterHelper.GetBoosterNumber(Boosters.Coins)} coins, {MyBoosterHelper.GetBoosterNumber(Boosters.Wild)} wilds",
    ]);

    /// <summary>
    /// Runs lazily: the board is read while the caller enumerates, so it must not change until the
    /// enumeration ends.
    /// </summary>
    public static IEnumerable<string> WrongLooks(SolitaireBoard board)
    {
        var (stock, waste) = (board.left_hand_system.hand_pokers, board.right_hand_system.hand_pokers);
        foreach (var poker in board.play_scene.Node.GetAllInChildren<Poker>(includeInactive: true))
        {
            // The first match decides what is expected of a card: desk, then stock, then the top
            // of the waste, which is its last item. Waste cards below the top are not checked, and
            // a card in none of these places must be inactive.
            string? fault = poker.IsOnDesk ? OnDesk(poker)
                : stock.Contains(poker) ? InStock(poker, stock.IndexOf(poker))
                : poker == waste.LastOrDefault() ? Misplaced(poker, Vector3.Zero, 0, poker.Scale(), faceUp: true)
                : poker.Node.Active && !waste.Contains(poker) ? "is out of play but shows"
                : null;
            if (fault != null)
                yield return $"{Name(poker)} {fault}";
        }

        if (board.left_hand_system.remain_hand_label.Text != $"{stock.Count}")
            yield return $"the stock of {stock.Count} reads {board.left_hand_system.remain_hand_label.Text}";
        foreach (var boardLock in board.desk_locks)
        {
            int shown = boardLock.Node.GetAllInChildren<BaseLock>().Count;
            if (boardLock.Node.Active != boardLock.running || shown != boardLock.base_locks.Count)
                yield return $"{DescribeLock(boardLock)} shows {shown} requirements, active: {boardLock.Node.Active}";
        }
        // Judged by the card's position alone, not its edges, and only the first such card is
        // named.
        if (board.top_desk_pokers.FirstOrDefault(poker => !Camera.View.Contains(poker.Node.Position.XY)) is { } unseen)
            yield return $"{Name(unseen)} is playable but off the screen";
    }

    /// <summary>
    /// The id keeps two cards of the same type apart.
    /// </summary>
    static string Name(Poker poker) => $"{poker.card_config.card_type}#{poker.InstanceId}";

    static string DescribeLock(BoardLock boardLock) =>
        $"lock {boardLock.running} {string.Join(' ', boardLock.base_locks.Select(item => item.InstanceId))}";

    static string DescribeDeskCard(Poker poker)
    {
        // Sorted, so a different order of the same extras makes no difference to the text.
        var extras = poker.poker_extras.Select(extra => $"{extra.GetType().Name}:{extra.number_step}").Order();
        return $"desk {Name(poker)}={poker.card_config.number} front {poker.card_config.front} [{string.Join(' ', extras)}]"
            + $" tied {poker.poker_ropes.Sum(rope => rope.rope_pokers.Count)} wants {(poker as GroundhogPoker)?.step_number}";
    }

    static string? OnDesk(Poker poker)
    {
        var config = poker.card_config;
        // Extras found under this card's node but belonging to another card are left out before
        // the comparison.
        var shownExtras = poker.Node.GetAllInChildren<PokerExtra>().Where(extra => extra.poker == poker).ToList();
        return Misplaced(poker, config.position, config.angle, 1, config.front)
            ?? (poker.sorting_order != config.sorting_order ? $"has the order {poker.sorting_order}"
            : poker.board.top_desk_pokers.Contains(poker) && !config.front ? "is playable but face down"
            : !shownExtras.ToHashSet().SetEquals(poker.poker_extras) ? "shows the wrong extras"
            : null);
    }

    /// <summary>
    /// Each card lies 0.15 further left than the one before: depth 7 is at -1.05. From depth 20 on
    /// they share -3, while the sorting order still follows the real depth.
    /// </summary>
    static string? InStock(Poker poker, int depth) =>
        Misplaced(poker, new Vector3(-0.15f * Math.Min(depth, 20), 0, 0), 0, poker.Scale(), faceUp: false)
        ?? (poker.sorting_order != CardOrder.InPile(depth) ? $"has the order {poker.sorting_order} at depth {depth}" : null);

    static string? Misplaced(Poker poker, Vector3 place, float angle, float scale, bool faceUp)
    {
        // The tilt is read from the card's node and the side from transform_poker, so the two are
        // checked apart. The first fault found is the one returned, and a card even partly faded
        // counts as not showing.
        var (card, side) = (poker.Node, faceUp ? poker.FrontRotation() : poker.BackgroundRotation());
        return !card.ActiveInTree || card.Get<CanvasGroup>() is { Alpha: < 1 } ? "does not show"
            : !card.LocalPosition.AlmostEqual(place, 0.01f) ? $"lies at {card.LocalPosition}, not {place}"
            : !card.LocalScale.AlmostEqual(new Vector3(scale), 0.01f) ? $"has the scale {card.LocalScale}"
            : !Turned(card, new Vector3(0, 0, angle)) ? $"is turned by {card.LocalEuler}"
            : !Turned(poker.transform_poker, side) ? "shows the wrong side"
            : null;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot is
    /// the cosine of half the angle between the two, so 0.9999 allows about 1.6 degrees, and 360
    /// degrees passes for 0.
    /// </summary>
    static bool Turned(Node node, Vector3 angles) =>
        Math.Abs(Quaternion.Dot(node.LocalRotation, Maths.FromEuler(angles))) > 0.9999f;
}
