namespace Orchardine.Game;

// What lies on the desk, what covers it and what locks it. All of this is in the space of the level file,
// so it holds however the board has scrolled and wherever a card is seen to fly.
public sealed partial class SolitaireBoard
{
    const float DimAlpha = 0.4f;

    readonly List<Poker> desk = [];
    readonly List<PokerCollider> hitBoxes = [];

    /// <summary>The cards on the desk; one that joins or returns comes last.</summary>
    public IReadOnlyList<Poker> desk_pokers => desk;

    /// <summary>The desk cards that are neither covered nor locked. Replaced, never changed, so it is safe to walk.</summary>
    public IReadOnlyList<Poker> top_desk_pokers { get; private set; } = [];

    public IReadOnlyList<PokerCollider> HitBoxes => hitBoxes;

    /// <summary>The lowest group on the desk; 0 when it is empty.</summary>
    public int LowestGroup { get; private set; }

    public float LeftmostX { get; private set; }

    /// <summary>Puts a card on the desk, leaving it where it is seen.</summary>
    public void AppendPoker(Poker poker)
    {
        poker.HangUnder(Node);
        poker.IsOnDesk = true;
        desk.Add(poker);
        MeasureDesk();
    }

    public void UpdateTopPokers() => top_desk_pokers = desk.FindAll(poker => IsTopPoker(poker) && !IsPokerLocking(poker));

    public bool IsTopPoker(Poker poker) => IsUncovered(poker, static other => other.IsOnDesk);

    public bool IsTopPoker(Poker poker, ICollection<Poker> desk_pokers) => IsUncovered(poker, desk_pokers.Contains);

    /// <summary>Whether the card lies on no other desk card.</summary>
    public bool IsDownPoker(Poker poker) =>
        !GetPokers(poker).Any(other => other.card_config.sorting_order < poker.card_config.sorting_order);

    /// <summary>The other desk cards whose boxes overlap this one's.</summary>
    public IEnumerable<Poker> GetPokers(Poker poker) => poker.Neighbours.Where(other => other.IsOnDesk);

    public bool IsPokerLocking(Poker poker)
    {
        var card = poker.card_config;
        if (IsOutOfReach(card.board_group, card.position_x, HorizontalMovingBoard.CardReach))
            return true;
        foreach (var boardLock in desk_locks)
        {
            if (boardLock.running && boardLock.lock_config.back.Contains(card))
                return true;
        }
        return false;
    }

    public bool IsBoardLocking(BoardLock board_lock)
    {
        var (group, at) = (board_lock.lock_config.board_group, board_lock.lock_config.position);
        return IsOutOfReach(group, at.X, HorizontalMovingBoard.LockReach)
            || desk_locks.Exists(other => other != board_lock && other.running && other.lock_config.back.Contains(at.X, at.Y));
    }

    /// <summary>Whether a standing lock has none of the cards left that the deal fitted to it.</summary>
    public bool IsDeadlock(BoardLock board_lock) =>
        board_lock.running && !desk.Exists(poker => board_lock.lock_config.front.Contains(poker.card_config));

    /// <summary>Dims what is locked, and the faces of cards that their rope holds back.</summary>
    public void UpdatePokersColor()
    {
        foreach (var boardLock in desk_locks.Where(boardLock => boardLock.running))
            boardLock.Dim(LockColor(boardLock));
        foreach (var poker in desk)
            poker.Dim(PokerFrontColor(poker), PokerBackgroundColor(poker));
    }

    public float PokerFrontColor(Poker poker) => poker.RopesAllow() ? PokerBackgroundColor(poker) : DimAlpha;

    public float PokerBackgroundColor(Poker poker) => IsPokerLocking(poker) ? DimAlpha : 1;

    public float LockColor(BoardLock board_lock) => IsBoardLocking(board_lock) ? DimAlpha : 1;

    public List<int> StartDeskPokerNumbers() => [.. start_desk_pokers.SelectMany(poker => poker.PokerNumber())];

    public List<int> RemainDeskPokerNumbers() => [.. desk.SelectMany(poker => poker.PokerNumber())];

    public List<int> PokerNumbers() => [.. ClearedPokers.SelectMany(poker => poker.PokerNumber())];

    public List<int> PokerSuits() => [.. ClearedPokers.SelectMany(poker => poker.PokerSuit())];

    public List<int> PokerColors() => [.. ClearedPokers.SelectMany(poker => poker.PokerColor())];

    IEnumerable<Poker> ClearedPokers => start_desk_pokers.Where(poker => !poker.IsOnDesk);

    static bool IsUncovered(Poker poker, Func<Poker, bool> counts)
    {
        foreach (var other in poker.Neighbours)
        {
            if (other.card_config.sorting_order > poker.card_config.sorting_order && counts(other))
                return false;
        }
        return true;
    }

    bool IsOutOfReach(int group, float x, float reach) =>
        desk.Count > 0
        && ((vertical_moving_board != null && group != LowestGroup) || (horizontal_moving_board != null && x - LeftmostX > reach));

    // Boxes never move, so the overlaps are worked out once and a cover test only asks a card's few neighbours.
    void AddHitBox(Poker poker, PokerCollider hitBox)
    {
        hitBox.StartCollider(poker);
        poker.StartCollider(hitBox.half_extents);
        foreach (var other in hitBoxes.Where(other => other.Box.Overlaps(hitBox.Box)))
        {
            other.link_poker.Neighbours.Add(poker);
            poker.Neighbours.Add(other.link_poker);
        }
        hitBoxes.Add(hitBox);
    }

    bool RemoveFromDesk(Poker poker)
    {
        if (!desk.Remove(poker))
            return false;
        poker.IsOnDesk = false;
        top_desk_pokers = [.. top_desk_pokers.Where(other => other != poker)];
        MeasureDesk();
        return true;
    }

    void MeasureDesk()
    {
        LowestGroup = desk.Count == 0 ? 0 : desk.Min(static poker => poker.card_config.board_group);
        LeftmostX = desk.Count == 0 ? 0 : desk.Min(static poker => poker.card_config.position_x);
    }
}
