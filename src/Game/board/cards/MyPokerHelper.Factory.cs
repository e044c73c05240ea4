namespace Orchardine.Game;

public static partial class MyPokerHelper
{
    /// <summary>No helpful-draw string is in force, so stock cards get their numbers as they are made.</summary>
    public static bool hand_probability_disable { get; private set; }

    public static void LevelHandStart(string? probability_string) =>
        hand_probability_disable = string.IsNullOrEmpty(probability_string);

    /// <summary>Makes a card that hangs nowhere yet. A stock card may stay undecided until it is drawn.</summary>
    public static Poker CreatePoker(SolitaireBoard board, CardConfig card_config, bool left_hand_poker)
    {
        var kind = poker_configs[card_config.card_type];
        if (kind.number_available && (!left_hand_poker || hand_probability_disable))
        {
            SpecifyRandomPoker(card_config);
            DisorderlyRandomPoker(card_config);
        }
        if (kind.random_available && card_config.number <= 0)
            card_config.number = Chance.Range(1, CardNumber.Suits + 1);

        var look = card_config.extras
            .Select(extra => modify_poker_fronts.GetValueOrDefault(extra.type))
            .LastOrDefault(look => look != null) ?? new ModifyPoker(kind.front, kind.background);
        var poker = LoaderHelper.Create(kind.template).Require<Poker>();
        poker.PokerStart(board, LoaderHelper.Create(look.background), LoaderHelper.Create(look.front), card_config);
        return poker;
    }

    public static PokerCollider CreatePokerCollider(Node board_transform, CardConfig card_config)
    {
        var node = LoaderHelper.Create(poker_configs[card_config.card_type].collider, board_transform.Parent);
        (node.LocalPosition, node.LocalEuler) = (card_config.position, new Vector3(0, 0, card_config.angle));
        var hitBox = node.Require<PokerCollider>();
        hitBox.StartConfig(card_config);
        return hitBox;
    }

    /// <summary>Null for a type that is no thing on the card, such as a rope. The caller adds it to the card's extras.</summary>
    public static PokerExtra? CreatePokerExtra(Poker poker, ExtraConfig extra_config)
    {
        if (poker_extra_configs.GetValueOrDefault(extra_config.type) is not { template.Length: > 0 } kind)
            return null;
        var side = kind.parent switch
        {
            "background" => poker.background,
            "front" => poker.front,
            _ => poker.Node,
        };
        var extra = LoaderHelper.Create(kind.template, side).Require<PokerExtra>();
        extra.StartExtra(poker);
        extra.StartIndex(extra_config.identifier, extra_config.number, extra_config.total);
        return extra;
    }

    public static BaseLock? CreateBaseLock(BoardLock board_lock, LockItemConfig lock_item_config)
    {
        if (!lock_configs.TryGetValue(lock_item_config.type, out string? template))
            return null;
        var requirement = LoaderHelper.Create(template, board_lock.Node).Require<BaseLock>();
        requirement.StartBoard(board_lock);
        requirement.StartLock(lock_item_config.number);
        return requirement;
    }

    /// <summary>The match rule: whether either card may be played on the other.</summary>
    public static bool EatingPoker(Poker poker1, Poker poker2)
    {
        if (poker1 is WildPoker)
            return poker2.Wilding();
        if (poker2 is WildPoker)
            return poker1.Wilding();
        return Accepts(poker1, poker2) || Accepts(poker2, poker1);

        static bool Accepts(Poker one, Poker other) =>
            one.EatingNumbers().Exists(other.PokerNumber().Contains) || one.EatingSuits().Exists(other.PokerSuit().Contains);
    }
}
