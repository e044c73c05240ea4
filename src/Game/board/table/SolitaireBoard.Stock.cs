namespace Orchardine.Game;

// Drawing from the stock. An open card gets its number only as it is turned, with a chance of being made to fit
// the desk; that chance grows with every draw and falls back with every desk move.
public sealed partial class SolitaireBoard
{
    const float DrawFlightSeconds = 0.5f;

    /// <summary>The level's start string is in force; the first playable draw ends that.</summary>
    public bool start_hand_probability_able;
    public string probability_string = "";
    public int start_hand_probability = 30;
    public int hand_probability_step = 5;
    public int hand_probability;

    /// <summary>Turns the top stock card onto the waste; null when there is none.</summary>
    /// <param name="counted">The draw ends the run, so the rank counters on the desk move on as it lands.</param>
    public Poker? NextHandPoker(bool counted = false)
    {
        if (left_hand_system.PopPoker() is not { } poker)
            return null;
        if (poker is NormalPoker)
            DecideNumber(poker, counted);

        left_hand_system.HandEvent();
        NoteRun();
        Record(new NextHandStepBuffer(
            left_hand_system.manually_pop_continuously_number - 1, [.. left_hand_system.manually_pop_continuously_numbers]));
        left_hand_system.LayOut();
        right_hand_system.FlyPoker(poker);

        var crest = poker.Node.LocalPosition / 2 + new Vector3(0, 0.45f, 0);
        poker.Move(Tween.Sequence()
            .Add(poker.Node.TweenLocalPath([crest, Vector3.Zero], DrawFlightSeconds, PathShape.Curved))
            .With(poker.transform_poker.TweenLocalRotate(poker.FrontRotation(), DrawFlightSeconds, Turn.Full)));
        poker.StartHandVisable();
        return poker;
    }

    /// <summary>The ranks that would let a top card be played. One that two cards accept is there twice.</summary>
    /// <param name="counted">Whether rank counters will have moved on by one step by then.</param>
    public List<int> HelpfulRanks(bool counted = false) =>
        [.. top_desk_pokers.SelectMany(poker => Moved(poker.EatingNumbers(), counted ? poker.RankStep() : 0))];

    static IEnumerable<int> Moved(List<int> ranks, int step) =>
        step == 0 ? ranks : ranks.Select(rank => CardNumber.ShiftRank(rank, step));

    public void HandProbabilityPoker(CardConfig card_config, bool counted = false)
    {
        if (card_config.number > 0)
            return;
        if (Chance.Range(0, 100) >= hand_probability)
        {
            hand_probability += hand_probability_step;
            return;
        }

        hand_probability = start_hand_probability;
        if (HelpfulRanks(counted) is { Count: > 0 } ranks)
        {
            card_config.number_string = $"-{ranks.RandomOne()}";
            MyPokerHelper.SpecifyRandomPoker(card_config);
        }
    }

    public void CheckHandPoker(CardConfig card_config, bool counted = false)
    {
        if (!start_hand_probability_able || !HelpfulRanks(counted).Contains(CardNumber.Rank(card_config.number)))
            return;
        start_hand_probability_able = false;
        UseChances(Settings.probability_string, board_group: 0);
    }

    public void UpdateHandProbability(int board_group)
    {
        if (string.IsNullOrEmpty(probability_string))
            return;
        if (DrawChances.Read(probability_string, board_group) is { } chances)
            (start_hand_probability, hand_probability_step) = chances;
        hand_probability = start_hand_probability;
    }

    /// <summary>To be called when stock cards are bought, before they are added.</summary>
    public void BuyHand()
    {
        if (desk_poker_number_before_buy_hand == 0)
            desk_poker_number_before_buy_hand = RemainDeskPokerNumbers().Count;
        if (solitaire_start.bankruptcy_able || Settings.buyhand_probability_string.Length == 0)
            return;
        start_hand_probability_able = false;
        UseChances(Settings.buyhand_probability_string, LowestGroup);
    }

    void ChooseOpeningChances()
    {
        start_hand_probability_able = !solitaire_start.bankruptcy_able && Settings.start_hand_probability_string.Length > 0;
        string own = start_hand_probability_able ? Settings.start_hand_probability_string : Settings.probability_string;
        UseChances(solitaire_start.bankruptcy_able ? solitaire_start.bankruptcy_probability_string! : own, board_group: 0);
    }

    void UseChances(string chances, int board_group)
    {
        probability_string = chances;
        MyPokerHelper.LevelHandStart(chances);
        UpdateHandProbability(board_group);
    }

    void DecideNumber(Poker poker, bool counted)
    {
        MyPokerHelper.SpecifyRandomPoker(poker.card_config);
        HandProbabilityPoker(poker.card_config, counted);
        MyPokerHelper.DisorderlyRandomPoker(poker.card_config);
        CheckHandPoker(poker.card_config, counted);
        poker.UpdateNumber();
    }

    void NoteRun()
    {
        play_streaks.Add(play_coins_system.eating_number);
        play_scores.Add(score_system.total_score);
    }
}
