namespace Orchardine.Game;

/// <summary>A level's layout file. Play writes into it, so every attempt reads the file afresh.</summary>
public sealed class LevelConfig
{
    /// <summary>The desk; a later card lies over an earlier one.</summary>
    public List<CardConfig> cards = [];
    public List<LockConfig> locks = [];

    /// <summary>Number strings of the stock, the opening card first.</summary>
    public List<string> hands = [];

    /// <summary>Whether the installed tables know every card, extra and lock item that the level names.</summary>
    public bool IsSupportVersion() =>
        MyPokerHelper.FindCards(cards.Select(card => card.card_type))
        && MyPokerHelper.FindExtras(cards.SelectMany(card => card.extras).Select(extra => extra.type))
        && MyPokerHelper.FindLocks(locks.SelectMany(config => config.locks).Select(item => item.type));
}

/// <summary>One card: of the layout, or made during play with only the fields it needs.</summary>
public sealed class CardConfig
{
    public int board_group;
    public string identifier = "";
    public string card_type = "";
    public Vector3 position;
    public float angle;

    /// <summary>See <see cref="CardNumber"/>; 0 or less is not decided yet.</summary>
    public int number;
    public string? number_string = "";
    public int sorting_order;

    /// <summary>Whether the card lies face up.</summary>
    public bool front;
    public string content = "";
    public List<ExtraConfig> extras = [];

    public float position_x { get => position.X; set => position.X = value; }

    public float position_y { get => position.Y; set => position.Y = value; }

    public float position_z { get => position.Z; set => position.Z = value; }
}

/// <summary>Something placed on a card: a rope, an obstacle, a creature or just another look.</summary>
public sealed class ExtraConfig
{
    public string identifier = "";
    public string type = "";
    public int number;
    public int total;
}

/// <summary>A board lock: straw over the back area until cards that meet its requirements have been played.</summary>
public sealed class LockConfig
{
    public int board_group;
    public Vector2 position;
    public List<LockItemConfig> locks = [];
    public ViewConfig back;

    /// <summary>The area whose undecided cards the deal fits to the requirements.</summary>
    public ViewConfig front;
    public string content = "";
}

/// <summary>One requirement of a board lock: a rank 1..13, a suit index 0..3 or a colour index 0..1.</summary>
public sealed class LockItemConfig
{
    public string type = "";
    public int number;
}

/// <summary>An upright rectangle of the layout, given by its centre. Its edge is not part of it.</summary>
public struct ViewConfig
{
    public Vector2 position;
    public float width;
    public float height;

    public readonly bool Contains(float x, float y) =>
        MathF.Abs(x - position.X) < width / 2 && MathF.Abs(y - position.Y) < height / 2;

    public readonly bool Contains(CardConfig card) => Contains(card.position_x, card.position_y);
}
