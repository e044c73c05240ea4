namespace Orchardine.Game;

/// <summary>The stock: a face-down row that fans out to the left of its top card.</summary>
public sealed partial class LeftHandSystem : Component
{
    const float hand_offset_x = 0.15f;
    const int hand_limit = 20;
    const string HelpedPurchasesKey = "hand_statistics";

    /// <summary>The top card first.</summary>
    public readonly List<Poker> hand_pokers = [];

    /// <summary>Says whether the stock is empty.</summary>
    public readonly BoolEvent on_changed = new();
    public Label remain_hand_label = null!;

    /// <summary>How many of a player's first top-ups hold a card that fits the desk.</summary>
    public int hand_statistics_number = 3;
    public int min_remain_hand;
    public int manually_pop_number;

    /// <summary>Draws since the last desk move, and the lengths of the earlier such series.</summary>
    public int manually_pop_continuously_number;
    public List<int> manually_pop_continuously_numbers = [];

    SolitaireBoard board = null!;

    public bool IsEmpty() => hand_pokers.Count == 0;

    public void HandEvent() => on_changed.Raise(IsEmpty());

    public void StartHand(SolitaireBoard board, LevelConfig level_config, int hand_count)
    {
        this.board = board;
        AddBelowScreen(hand_count, level_config.hands);
        // The count is written now and shows once the cards have risen.
        WriteCount();
        HandEvent();
        min_remain_hand = hand_pokers.Count;
        if (int.TryParse(LoaderHelper.Text("hand_statistics.txt"), out int helpedPurchases))
            hand_statistics_number = helpedPurchases;
    }

    /// <summary>Adds cards that were bought or earned by a video.</summary>
    public void AppendHands(SolitaireBoard board, int hand_count)
    {
        foreach (var (index, poker) in AddBelowScreen(hand_count, TopUpNumberStrings(board)).Index())
        {
            poker.Move(Tween.Sequence()
                .Wait(RiseStaggerSeconds * index)
                .Call(() => MyAudioHelper.PlaySound("add_hand_card_send"))
                .Add(poker.Node.TweenLocalMoveY(0, RiseSeconds))
                .Then(LayOut));
        }
        board.disable_system.DisableHand(0.5f);
        ShowCount();
        HandEvent();
    }

    /// <summary>Takes the top card as a draw; null when there is none.</summary>
    public Poker? PopPoker()
    {
        if (hand_pokers.FirstOrDefault() is not { } poker)
            return null;
        Remove(poker);
        RemainHandCountStatistic();
        manually_pop_number++;
        manually_pop_continuously_number++;
        return poker;
    }

    /// <summary>Takes a certain card out again.</summary>
    public void PopPoker(Poker poker)
    {
        Remove(poker);
        RemainHandCountStatistic();
        LayOut();
        HandEvent();
    }

    /// <summary>Takes the top card without counting it as a draw.</summary>
    public Poker TakeForPayout()
    {
        var poker = hand_pokers[0];
        Remove(poker);
        return poker;
    }

    /// <summary>Puts a card on top. It stays where it is seen until the caller moves it.</summary>
    public void AppendFirstPoker(Poker poker) => Insert(poker, 0);

    /// <summary>Slips a card in between the top and the bottom one, or on top of a stock too small for that.</summary>
    public void AppendRandomPoker(Poker poker) => Insert(poker, hand_pokers.Count < 3 ? 0 : Chance.Range(1, hand_pokers.Count));

    /// <summary>Makes a stock card under this node, not yet in the stock.</summary>
    public Poker CreateCard(string card_type, string? number_string = null)
    {
        var config = new CardConfig { card_type = card_type, number_string = number_string };
        var poker = MyPokerHelper.CreatePoker(board, config, left_hand_poker: true);
        poker.Node.SetParent(Node);
        return poker;
    }

    public Poker InsertCard(string card_type)
    {
        var poker = CreateCard(card_type);
        AppendRandomPoker(poker);
        UpdatePoker();
        return poker;
    }

    /// <summary>New cards that are in the stock already, for <see cref="PopUpAndFlyIntoPlace"/> to show.</summary>
    public List<Poker> InsertNewHidden(string card_type, int count)
    {
        List<Poker> pokers = [.. Enumerable.Range(0, count).Select(_ => InsertCard(card_type))];
        foreach (var poker in pokers)
            poker.Node.Active = false;
        return pokers;
    }

    public void RemainHandCountStatistic() => min_remain_hand = Math.Min(min_remain_hand, hand_pokers.Count);

    /// <summary>A desk card was played.</summary>
    public void EatPoker(Poker poker) => ManaullyPopContinuouslyNumberStatistic();

    public void LevelEnd()
    {
        ManaullyPopContinuouslyNumberStatistic();
        Badge.Active = false;
    }

    public void ManaullyPopContinuouslyNumberStatistic()
    {
        if (manually_pop_continuously_number > 0)
            manually_pop_continuously_numbers.Add(manually_pop_continuously_number);
        manually_pop_continuously_number = 0;
    }

    List<string> TopUpNumberStrings(SolitaireBoard board)
    {
        if (MyStatisticsHelper.GetNumber(HelpedPurchasesKey) >= hand_statistics_number)
            return [];
        MyStatisticsHelper.AppendNumber(HelpedPurchasesKey);
        if (board.HelpfulRanks() is not { Count: > 0 } ranks)
            return [];
        List<string> strings = ["", "", "", ""];
        strings.Insert(Chance.Range(0, strings.Count + 1), $"-{ranks.RandomOne()}");
        return strings;
    }

    List<Poker> AddBelowScreen(int count, List<string> numberStrings)
    {
        var added = new List<Poker>();
        for (int i = 0; i < count; i++)
        {
            var poker = CreateCard("normal", numberStrings.ElementAtOrDefault(i));
            poker.Node.LocalPosition = PlaceOf(hand_pokers.Count) with { Y = -3 };
            poker.UpdateZIndex(CardOrder.InPile(hand_pokers.Count));
            hand_pokers.Add(poker);
            added.Add(poker);
        }
        return added;
    }

    void Insert(Poker poker, int index)
    {
        poker.HangUnder(Node);
        hand_pokers.Insert(index, poker);
        UpdateLayer();
        ShowCount();
        HandEvent();
    }

    void Remove(Poker poker)
    {
        poker.FinishMoving();
        hand_pokers.Remove(poker);
        ShowCount();
    }
}
