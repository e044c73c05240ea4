namespace Orchardine.Game;

/// <summary>The streak bar: desk cards played without a stock draw fill its slots, and a full row pays the next reward.</summary>
public sealed class StreakSystem : Component
{
    const int Slots = 6;

    /// <summary>How long the full row stays, to be seen, before the slots are laid out for the next reward.</summary>
    const float FullRowSeconds = 0.1f;

    /// <summary>Groups completed in this level.</summary>
    public int streak_grade;
    public bool esay_streak;

    /// <summary>A group is complete but not paid yet, because the tutorial is pointing at it.</summary>
    public bool streak_tutorial;

    /// <summary>The length of the current run, and those of the finished ones.</summary>
    public int streak_poker_number;
    public List<int> streak_poker_numbers = [];
    public List<int> streak_suits = [];
    public Node bk_suits_transform = null!;

    readonly Queue<Poker> waitingForPayment = [];
    SolitaireBoard solitaire_board = null!;
    RewardSystem reward_system = null!;

    /// <summary>The cards that complete the current group.</summary>
    public int streak_group => reward_system.StreakGroup() - (esay_streak ? 1 : 0);

    /// <summary>Triple for one suit, double for one colour.</summary>
    public static int Multiple(List<int> suits) =>
        suits.Distinct().Count() == 1 ? 3 : suits.DistinctBy(suit => suit % 2).Count() == 1 ? 2 : 1;

    public void StartStreak(SolitaireBoard board, SolitaireStart solitaire_start)
    {
        solitaire_board = board;
        var economy = solitaire_start.level_additional;
        int booster_coins = (int)MathF.Floor(economy.streak_coins * economy.tickets);
        bk_suits_transform = Node.Require("bk");
        reward_system = bk_suits_transform.Add<RewardSystem>();
        bool carrot = board.lamb_activity?.HasLambActivity() ?? false;
        reward_system.StartRewardSystem(
            board, booster_coins, carrot, solitaire_start.dice_available, solitaire_start.level_return_config.streaks);
        reward_system.UpdateReward(0);
        UpdateStreakUI();
    }

    /// <summary>Counts a desk card, and answers false when it completed a group.</summary>
    public bool EatPoker(Poker poker)
    {
        // A rope or a sweep may bring more cards while the full row is still waiting to be paid.
        if (streak_tutorial)
        {
            waitingForPayment.Enqueue(poker);
            return true;
        }

        RecordState();
        streak_poker_number++;
        streak_suits.Add(poker.PokerSuit().FirstOrDefault());
        UpdateStreakUI();
        Slot(streak_suits.Count).Require("suit").DOScale(0.4f, 1.25f, 0.12f, 1, 0.1f);
        if (streak_suits.Count < streak_group)
            return true;

        int multiple = Multiple(streak_suits);
        streak_tutorial = true;
        solitaire_board.tutorial_system.StreakReward(multiple, () => PayGroup(multiple));
        return false;
    }

    public void NextPoker()
    {
        RecordState();
        StreakPokerNumberStatistic();
        streak_suits.Clear();
        UpdateStreakUI();
    }

    /// <summary>Whether one more card would complete the group.</summary>
    public bool StreakIndoor() => streak_group == streak_suits.Count + 1;

    public void MakeEasy()
    {
        esay_streak = true;
        UpdateStreakUI();
    }

    /// <summary>Sets the state without paying anything.</summary>
    public void UpdateStreak(int streak_grade, List<int> streak_suits, int streak_poker_number, List<int> streak_poker_numbers)
    {
        this.streak_suits = streak_suits;
        this.streak_poker_number = streak_poker_number;
        this.streak_poker_numbers = streak_poker_numbers;
        if (streak_grade != this.streak_grade)
        {
            reward_system.UpdateReward(this.streak_grade = streak_grade);
            solitaire_board.FeedLamb();
        }
        UpdateStreakUI();
    }

    public void StreakPokerNumberStatistic()
    {
        if (streak_poker_number > 0)
            streak_poker_numbers.Add(streak_poker_number);
        streak_poker_number = 0;
    }

    public void LevelEnd() => StreakPokerNumberStatistic();

    public void UpdateStreakUI()
    {
        for (int slot = 1; slot <= Slots; slot++)
        {
            Slot(slot).Active = slot <= streak_group;
            var image = Slot(slot).Require<Image>("suit");
            int suit = streak_suits.ElementAtOrDefault(slot - 1);
            image.Picture = suit > 0 ? LoaderHelper.Picture($"streaks_suit_{suit}.png") : null;
            image.Node.Active = image.Picture != null;
        }
    }

    Node Slot(int number) => Node.Require($"bk/suits/suit_bk_{number}");

    void RecordState() =>
        solitaire_board.Record(new StreakStepBuffer(streak_grade, [.. streak_suits], streak_poker_number, [.. streak_poker_numbers]));

    void PayGroup(int multiple)
    {
        streak_tutorial = false;
        streak_grade++;
        streak_suits.Clear();
        MyAudioHelper.PlaySound($"get_streak_{multiple}");
        reward_system.NextReward(streak_grade, multiple);
        Tween.After(FullRowSeconds, UpdateStreakUI).TiedTo(this);
        while (!streak_tutorial && waitingForPayment.TryDequeue(out var poker))
            EatPoker(poker);
    }
}
