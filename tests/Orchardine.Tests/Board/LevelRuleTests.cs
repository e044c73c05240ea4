/*
 * Checks the two guards against levels that cannot be won: LevelRules.Faults, which reports
 * problems of a layout as texts, and Clearance.IsCertain, which decides whether a planned level
 * can be cleared. Layouts are written as short strings that Card turns into card configs. The
 * constructor loads the card bundles and initialises MyPokerHelper first.
 */
using Orchardine.Dev;
using Orchardine.Game;
using System.Globalization;

namespace Orchardine.Tests.Board;

public class LevelRuleTests : EngineTest
{
    public LevelRuleTests()
    {
        Bundles.Load(Path.Combine(Repository.Content, "config"));
        Bundles.Load(Path.Combine(Repository.Content, "normal_poker"));
        MyPokerHelper.Initialize();
    }

    /// <summary>A card is "TYPE X Y", and may go on with "EXTRA NUMBER". Later cards lie on earlier ones.</summary>
    [Theory]
    [InlineData("normal 0 4", "reaches into the top bars")]
    [InlineData("normal -8 0, normal 8 0", "more than 14.4 apart")]
    [InlineData("wild 0 0, normal 1.5 0", "must not be playable at the deal")]
    [InlineData("key 0 1, normal 0 0.5, lock 0 -1", "can never meet a lock")]
    [InlineData("ladybug 0 1, ladybug 0 0", "lies under another ladybug card")]
    [InlineData("normal 0 1 banana 0, groundhog 0 0", "has a banana that it blocks")]
    [InlineData("normal 0 1 rock 1, normal 0 0, normal 4 0", "too few plays left")]
    [InlineData("normal 0 0 rope 0, normal 2 0, normal 4 0 rope 0", "next to it in the file")]
    [InlineData("key 0 0, lock 2 0, normal 12 0", "must start under a card")]
    [InlineData("suit 0 0 spider 3", "cannot carry extras")]
    public void A_level_that_could_trap_the_player_is_reported(string cards, string fault)
    {
        var layout = new LevelConfig { cards = [.. cards.Split(", ").Select(Card)] };

        // One matching report is enough, and others may stand beside it. Cards at -8 and 8, for
        // example, are 16 apart and break the limit of 14.4.
        Assert.Contains(LevelRules.Faults(layout, LevelReturnConfig.Default()), found => found.Contains(fault));
    }

    /// <summary>The rules pass both: the key lies under the groundhog, and only the banana's place differs.</summary>
    [Theory]
    [InlineData("key 0 1, groundhog 0 0, normal 3 1 banana 0, lock 3 0, normal 6 0, normal 8 0", false)]
    [InlineData("key 0 1, groundhog 0 0, normal 3 1, lock 3 0, normal 6 0 banana 0, normal 8 0", true)]
    public void Obstacles_that_wait_for_one_another_are_found(string cards, bool canBeCleared)
    {
        var layout = new LevelConfig { cards = [.. cards.Split(", ").Select(Card)] };

        // The layout has to pass the rules first, so that the verdict comes from Clearance alone.
        // In the first case the banana lies under the lock, the lock needs the key, and the key
        // lies under the groundhog that waits for the banana: a ring. In the second the banana
        // lies free.
        Assert.Empty(LevelRules.Faults(layout, LevelReturnConfig.Default()));
        Assert.Equal(canBeCleared, Clearance.IsCertain(new LevelPlan(layout)));
    }

    static CardConfig Card(string text)
    {
        // Extras are read from the fourth word on, and a type must be followed by its number, or
        // the index fails.
        string[] words = text.Split(' ');
        return new CardConfig
        {
            card_type = words[0],
            position = new Vector3(Numbers.One(words[1]), Numbers.One(words[2]), 0),
            extras = words.Length > 3 ? [new ExtraConfig { type = words[3], number = int.Parse(words[4], CultureInfo.InvariantCulture) }] : [],
        };
    }
}
