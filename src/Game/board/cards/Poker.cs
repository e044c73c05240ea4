namespace Orchardine.Game;

/// <summary>
/// A card. The board, the match rule and undo talk to it through its virtual operations and never ask its kind.
/// One that leaves play is hidden, not destroyed, so that undo can bring it back.
/// </summary>
public abstract partial class Poker : DelayBehaviour
{
    public SolitaireBoard board = null!;
    public CardConfig card_config = null!;
    public int sorting_order;
    public Vector3 half_extents;
    public int default_sorting_order;

    /// <summary>At the deal, it lay on no other card.</summary>
    public bool IsDownPoker;
    public readonly List<PokerRope> poker_ropes = [];
    public readonly List<PokerExtra> poker_extras = [];

    /// <summary>The extras that hear of the current action: those that were here when it began.</summary>
    PokerExtra[] _poker_extras = [];

    public bool IsOnDesk { get; internal set; }

    /// <summary>The cards whose places in the layout overlap this one's, on the desk or not.</summary>
    public List<Poker> Neighbours { get; } = [];

    public virtual void PokerStart(SolitaireBoard board, Node background, Node front, CardConfig card_config)
    {
        (this.board, this.card_config, default_sorting_order) = (board, card_config, card_config.sorting_order);
        BuildSides(background, front);
        UpdateZIndex(card_config.sorting_order);
        UpdateNumber();
    }

    /// <summary>It has just been turned up on the desk.</summary>
    public virtual void StartDeskVisable()
    {
        foreach (var extra in _poker_extras)
            extra.StartDeskVisable();
    }

    /// <summary>It has just become the top of the waste, and may still be flying there.</summary>
    public virtual void StartHandVisable()
    {
    }

    /// <summary>It has landed on the waste.</summary>
    public virtual void PokerEated()
    {
        foreach (var rope in poker_ropes)
            rope.EatPoker(this);
    }

    /// <summary>Whether a wild card takes it.</summary>
    public virtual bool Wilding() => false;

    /// <summary>Gets a tap before the match rule does, and answers true when that used the tap up.</summary>
    public virtual bool Attack() => false;

    /// <summary>The ranks that may lie next to it.</summary>
    public virtual List<int> EatingNumbers() => [];

    /// <summary>The suits that it accepts whatever the rank.</summary>
    public virtual List<int> EatingSuits() => [];

    /// <summary>The suits that it shows.</summary>
    public virtual List<int> PokerSuit() => [];

    public virtual List<int> PokerColor() => PokerSuit().ConvertAll(CardNumber.ColorOfSuit);

    /// <summary>The ranks that it shows.</summary>
    public virtual List<int> PokerNumber() => [];

    /// <summary>All cards and extras of the deal exist.</summary>
    public virtual void Initialized()
    {
    }

    /// <summary>An undo is bringing it back.</summary>
    public virtual void Undo()
    {
    }

    /// <summary>The scale that gives it a normal card's size on a pile.</summary>
    public virtual float Scale() => 1;

    public virtual Vector3 FrontRotation() => new(0, 180, 0);

    public virtual Vector3 BackgroundRotation() => Vector3.Zero;

    public void StartCollider(Vector3 half_extents) => this.half_extents = half_extents;

    public void StartExtra()
    {
        poker_extras.AddRange(card_config.extras.Select(config => MyPokerHelper.CreatePokerExtra(this, config)).OfType<PokerExtra>());
        UpdateExtras();
        UpdateZIndex(card_config.sorting_order);
    }

    /// <summary>Forgets an extra, leaving its node alone, and answers whether it was here.</summary>
    public bool DestroyExtra(PokerExtra extra) => poker_extras.Remove(extra);

    public void UpdateExtras() => _poker_extras = [.. poker_extras];

    public bool HasExtra<T>() where T : PokerExtra => poker_extras.Exists(static extra => extra is T);

    /// <summary>How far a stock draw moves the card's rank: the step of its rank counter, or 0.</summary>
    public int RankStep() => poker_extras.OfType<RankCounter>().Sum(static counter => counter.Step);

    /// <summary>Tells its extras of a stock draw.</summary>
    public void NextPoker() => TellExtras(static extra => extra.NextPoker());

    /// <summary>Tells its extras of a desk move.</summary>
    public void EatPoker() => TellExtras(static extra => extra.EatPoker());

    /// <summary>Tells its extras that a sweep has passed.</summary>
    public void UpdatePoker() => TellExtras(static extra => extra.UpdatePoker());

    /// <summary>Whether its extras and ropes let it be played. Cover and locks are the board's to test.</summary>
    public bool Eatable() => poker_extras.TrueForAll(static extra => extra.Eatable()) && RopesAllow();

    public bool RopesAllow() => poker_ropes.TrueForAll(static rope => rope.Eatable());

    protected bool OfferTapToExtras() => ListeningExtras.Any(static extra => extra.Attack());

    // Lazy on purpose: an extra that an earlier one removes is skipped.
    IEnumerable<PokerExtra> ListeningExtras => _poker_extras.Where(poker_extras.Contains);

    void TellExtras(Action<PokerExtra> message)
    {
        foreach (var extra in ListeningExtras)
            message(extra);
    }
}
