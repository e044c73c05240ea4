/*
 * Checks which cards may be played on one another and how the deal turns undecided cards into
 * numbers from 1 to 52. Matching is tried on cards built from short texts by Card. The deal runs
 * through Deal, which starts a level in MyPokerHelper and then draws for the cards in list order.
 * MyPokerHelper is static, so the constructor loads the config bundle and initialises it before
 * each test case.
 */
using Orchardine.Game;
using System.Globalization;

namespace Orchardine.Tests.Board;

public class CardRuleTests : EngineTest
{
    public CardRuleTests()
    {
        Bundles.Load(Path.Combine(Repository.Content, "config"));
        MyPokerHelper.Initialize();
    }

    /// <summary>
    /// Ranks run in a ring of 13, so 13 meets 14, the first rank of the next suit, while equal
    /// ranks such as 5 and 18 do not match. A double reaches two ranks upwards but not downwards:
    /// double 13 takes 2 and refuses 11.
    /// </summary>
    [Theory]
    [InlineData("normal 13", "normal 14", true)]
    [InlineData("normal 13", "normal 12", true)]
    [InlineData("normal 13", "normal 11", false)]
    [InlineData("normal 5", "normal 18", false)]
    [InlineData("double 5", "normal 5", true)]
    [InlineData("double 5", "normal 7", true)]
    [InlineData("double 5", "normal 8", false)]
    [InlineData("double 13", "normal 2", true)]
    [InlineData("double 13", "normal 11", false)]
    [InlineData("suit 2", "normal 26", true)]
    [InlineData("suit 2", "normal 1", false)]
    [InlineData("suit 2", "suit 2", true)]
    [InlineData("wild 0", "suit 3", true)]
    [InlineData("wild 0", "key 0", false)]
    public void Cards_match_the_same_in_either_order(string one, string other, bool match)
    {
        Assert.Equal(match, MyPokerHelper.EatingPoker(Card(one), Card(other)));
        Assert.Equal(match, MyPokerHelper.EatingPoker(Card(other), Card(one)));
    }

    [Fact]
    public void A_deck_holds_each_card_once_and_leaves_out_the_fixed_ones()
    {
        // One fixed number, one card asking for rank 5, one for suit 3 and 49 open ones make 52,
        // so a single repeat would leave a gap in the sorted list.
        var numbers = Deal(new LevelConfig { cards = [Normal(number: 1), Normal("-5"), Normal("3_0"), .. Undecided(49)] });

        Assert.Equal(Enumerable.Range(1, 52), numbers.Order());
        // The deck is used up by now, and a further draw must still give a valid number.
        Assert.InRange(MyPokerHelper.DisorderlyRandomPoker(), 1, 52);
    }

    [Fact]
    public void Number_strings_decide_rank_and_suit_even_when_the_deck_has_run_out_of_them()
    {
        for (int deal = 0; deal < 50; deal++)
        {
            string[] strings = ["2_5", "0_7", "abc", "X", "X+1", "X-12", "Y+2", "-4", "-4", "-4", "-4", "-4"];
            var numbers = Deal(new LevelConfig { cards = [.. strings.Select(text => Normal(text)), Normal("X", number: 17)] });
            var ranks = numbers.ConvertAll(CardNumber.Rank);

            // "2_5" is suit 2, rank 5: 13 + 5 = 18. A zero suit leaves the suit open, and a number
            // already set wins over its string.
            Assert.Equal([18, 7, 17], [numbers[0], ranks[1], numbers[^1]]);
            // X+1 and X-12 are the same rank on the ring: for X = 5 both give 6, for X = 13 both
            // give 1.
            Assert.Equal([ranks[3] % 13 + 1, ranks[3] % 13 + 1], ranks[4..6]);
            // Five cards ask for rank 4 though there are four suits, so the last one has to repeat
            // a card.
            Assert.Equal([4, 4, 4, 4, 4], ranks[7..12]);
            Assert.All(numbers, number => Assert.InRange(number, 1, 52));
        }
    }

    [Theory]
    [InlineData("number", 4)]
    [InlineData("suit", 3)]
    [InlineData("color", 1)]
    public void The_deal_fits_a_locks_front_area_to_its_requirements(string type, int wanted)
    {
        var item = new LockItemConfig { type = type, number = wanted };
        var boardLock = new LockConfig { locks = [item, item, item], front = new ViewConfig { width = 2, height = 2 } };

        var numbers = Deal(new LevelConfig { cards = [Normal("-9"), .. Undecided(2)], locks = [boardLock] });

        // The lock wins even over the "-9" of the first card. Suits and colours in a lock count
        // from 0 and those of CardNumber from 1, hence the subtraction.
        Assert.All(numbers, number => Assert.Equal(wanted, type switch
        {
            "number" => CardNumber.Rank(number),
            "suit" => CardNumber.Suit(number) - 1,
            _ => CardNumber.Color(number) - 1,
        }));
    }

    static Poker Card(string text)
    {
        // Any word not listed makes a key, so a misspelt type goes unnoticed.
        Poker poker = text.Split(' ')[0] switch
        {
            "normal" => new NormalPoker(),
            "double" => new DoublePoker(),
            "suit" => new SuitPoker(),
            "wild" => new WildPoker(),
            _ => new KeyPoker(),
        };
        poker.card_config = new CardConfig { number = int.Parse(text.Split(' ')[1], CultureInfo.InvariantCulture) };
        return poker;
    }

    static CardConfig Normal(string text = "", int number = 0) => new() { card_type = "normal", number_string = text, number = number };

    static IEnumerable<CardConfig> Undecided(int count) => Enumerable.Range(0, count).Select(_ => Normal());

    static List<int> Deal(LevelConfig level)
    {
        // LevelStart has to see the level before the first draw. The draws write into the card
        // configs themselves, from which the numbers are read back.
        MyPokerHelper.LevelStart(level);
        level.cards.ForEach(MyPokerHelper.DisorderlyRandomPoker);
        return level.cards.ConvertAll(card => card.number);
    }
}
