namespace Orchardine.Game;

// Card numbers come from one shuffled deck of 52, so that a level rarely shows a card twice before it is used up.
public static partial class MyPokerHelper
{
    static readonly string[] RankLetters = ["X", "Y", "Z", "W"];

    /// <summary>The deck, the next card first.</summary>
    static readonly List<int> number_pokers = [];

    /// <summary>Numbers handed out beside the deck. Each one is left out of the next deck.</summary>
    static readonly List<int> running_reject_pokers = [];

    /// <summary>Gives the cards their drawing orders, and numbers to those that a lock or a number string asks for.</summary>
    public static void LevelStart(LevelConfig level_config)
    {
        number_pokers.Clear();
        running_reject_pokers.Clear();
        foreach (var (index, card) in level_config.cards.Index())
            card.sorting_order = CardOrder.OnDesk(index);
        running_reject_pokers.AddRange(level_config.cards.Where(IsNumbered).Select(card => card.number).Where(number => number > 0));
        foreach (string letter in RankLetters)
            FixedNumber(level_config, letter);

        ForeCreatorPoker();
        foreach (var boardLock in level_config.locks)
            FitCardsTo(boardLock, level_config.cards.FindAll(card => RandomPokerAvailable(card) && boardLock.front.Contains(card)));
        foreach (var card in level_config.cards)
            SpecifyRandomPoker(card);
    }

    /// <summary>Draws a rank for a letter, and writes it into the strings "X", "X+2" and "X-1" as "-RANK".</summary>
    public static void FixedNumber(LevelConfig level_config, string fixed_string)
    {
        if (!level_config.cards.Exists(card => card.number_string == fixed_string))
            return;
        int rank = Chance.Range(1, CardNumber.Ranks + 1);
        foreach (var card in level_config.cards)
        {
            if (LetterOffset(card.number_string ?? "", fixed_string) is { } offset)
                card.number_string = $"-{CardNumber.ShiftRank(rank, offset)}";
        }
    }

    /// <summary>0 for the letter alone, 2 for "X+2", -1 for "X-1"; null for any other string.</summary>
    public static int? LetterOffset(string text, string letter)
    {
        if (!text.StartsWith(letter, StringComparison.Ordinal))
            return null;
        string rest = text[letter.Length..];
        return rest == "" ? 0 : rest[0] is '+' or '-' && int.TryParse(rest, out int offset) ? offset : null;
    }

    public static void ForeCreatorPoker()
    {
        do
        {
            var deck = Enumerable.Range(1, CardNumber.DeckSize).Where(number => !running_reject_pokers.Remove(number));
            number_pokers.AddRange(deck.OrderBy(_ => Chance.Value));
        }
        while (number_pokers.Count == 0);
    }

    public static void CreatorPoker()
    {
        if (number_pokers.Count == 0)
            ForeCreatorPoker();
    }

    /// <summary>The next card of the deck.</summary>
    public static int DisorderlyRandomPoker()
    {
        CreatorPoker();
        int number = number_pokers[0];
        number_pokers.RemoveAt(0);
        return number;
    }

    public static void DisorderlyRandomPoker(CardConfig card_config)
    {
        if (card_config.number <= 0)
            card_config.number = DisorderlyRandomPoker();
    }

    /// <summary>Applies an undecided card's number string: "NUMBER", "-RANK" or "SUIT_RANK", where 0 means any.</summary>
    public static void SpecifyRandomPoker(CardConfig card_config)
    {
        if (card_config.number > 0 || string.IsNullOrEmpty(card_config.number_string))
            return;
        var parts = new CsvRow(card_config.number_string.Split('_'));
        if (parts.Cells.Length > 1)
            SpecifySuitAndRank(parts.Int(0), parts.Int(1), card_config);
        else if (parts.Int(0) < 0)
            SpecifyRandomNumberPoker(-parts.Int(0), card_config);
        else
            card_config.number = parts.Int(0);
    }

    public static void SpecifyRandomNumberPoker(int number, CardConfig card_config) =>
        card_config.number = Take(card => CardNumber.Rank(card) == number) ?? MakeUp(Chance.Range(1, CardNumber.Suits + 1), number);

    /// <summary>A card of the suit with that index, 0..3.</summary>
    public static void SpecifyRandomSuitPoker(int suit, CardConfig card_config) =>
        card_config.number = Take(card => CardNumber.Suit(card) == suit + 1) ?? MakeUp(suit + 1, AnyRank());

    /// <summary>A card of the colour with that index, 0 or 1.</summary>
    public static void SpecifyRandomColorPoker(int color, CardConfig card_config) =>
        card_config.number = Take(card => CardNumber.Color(card) == color + 1) ?? MakeUp(color + 1, AnyRank());

    public static bool RandomPokerAvailable(CardConfig card_config) => IsNumbered(card_config) && card_config.number == 0;

    static bool IsNumbered(CardConfig card) => poker_configs.GetValueOrDefault(card.card_type)?.number_available == true;

    static int AnyRank() => Chance.Range(1, CardNumber.Ranks + 1);

    static void SpecifySuitAndRank(int suit, int rank, CardConfig card)
    {
        if (suit == 0 && rank == 0)
            card.number = DisorderlyRandomPoker();
        else if (suit == 0)
            SpecifyRandomNumberPoker(rank, card);
        else if (rank == 0)
            SpecifyRandomSuitPoker(suit - 1, card);
        else
            card.number = MakeUp(suit, rank);
    }

    static int? Take(Predicate<int> fits)
    {
        CreatorPoker();
        if (number_pokers.FindAll(fits) is not { Count: > 0 } candidates)
            return null;
        int number = candidates.RandomOne();
        number_pokers.Remove(number);
        return number;
    }

    static int MakeUp(int suit, int rank)
    {
        int number = CardNumber.Of(suit, rank);
        running_reject_pokers.Add(number);
        return number;
    }

    static void FitCardsTo(LockConfig boardLock, List<CardConfig> cards)
    {
        Fit("number", CardNumber.Rank, SpecifyRandomNumberPoker);
        Fit("suit", number => CardNumber.Suit(number) - 1, SpecifyRandomSuitPoker);
        Fit("color", number => CardNumber.Color(number) - 1, SpecifyRandomColorPoker);

        void Fit(string type, Func<int, int> shownBy, Action<int, CardConfig> specify)
        {
            foreach (var (value, demand) in boardLock.locks.Where(item => item.type == type).CountBy(item => item.number))
            {
                int missing = demand - cards.Count(card => card.number > 0 && shownBy(card.number) == value);
                foreach (var card in cards.FindAll(card => card.number == 0).Random(Math.Max(0, missing)))
                    specify(value, card);
            }
        }
    }
}
