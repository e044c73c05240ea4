/*
 * Checks the saved game as a tree of JSON groups and lists: what reads and writes do on missing or
 * unsuitable paths, which values survive a trip through text, and which texts ReadCopy accepts in
 * place of the current game. Most of it works on small games parsed from literals, compared again
 * as text.
 */
using Orchardine.Game;

namespace Orchardine.Tests.App;

public class SavedGameTests
{
    [Fact]
    public void Reads_store_nothing_and_writes_create_their_groups()
    {
        var game = GameDataHelper.Get("");

        Assert.Equal(7, game.GetGroupValue("harvst_group", "level", 7).AsInt);
        // A missing list is read as a loose, empty one, so this addition is lost. Once the list
        // has been stored, GetArray returns the stored one and "live" shows up in the text.
        game.GetArray("list").Add(1);
        Assert.Equal("{}", game.TOString());

        game.SetGroup2Value("boosters", "booster_wild", "number", 2);
        game.SetValue("list", new JsonArray());
        game.GetArray("list").Add("live");
        Assert.Equal("""{"boosters":{"booster_wild":{"number":2}},"list":["live"]}""", game.TOString());
    }

    [Fact]
    public void A_path_through_a_plain_value_reads_as_its_default_and_a_write_makes_it_a_group()
    {
        var game = GameDataHelper.Get("""{"a":5,"g":{"nothing":null}}""");

        Assert.Equal(7, game.GetGroupValue("a", "b", 7).AsInt);
        // A stored null counts as a value: it is returned instead of the default 7, and HasValue
        // is true for it.
        Assert.True(game.GetGroupValue("g", "nothing", 7).IsNull);
        Assert.Equal([true, true, false, false],
            [game.HasValue(), game.HasValue("g", "nothing"), game.HasValue("a", "b"), game.HasValue("b")]);
        // The plain 5 gives way to a group, since a value cannot hold the key "b".
        game.SetGroup2Value("a", "b", "c", 1);
        Assert.Equal("""{"a":{"b":{"c":1}},"g":{"nothing":null}}""", game.TOString());
    }

    [Fact]
    public void Dates_counts_and_texts_come_back_as_they_were_stored()
    {
        // The extra ticks add a fraction finer than a millisecond, which a coarser date format
        // would lose.
        var moment = new DateTime(2025, 3, 1, 18, 30, 0, DateTimeKind.Utc).AddTicks(1234567);
        var stored = new JsonObject { ["date"] = moment, ["coins"] = 1L << 53, ["ticks"] = 6.4e17, ["name"] = "\"Zoë\"\n🐑",
            ["bad"] = double.NaN };

        var read = JsonValue.Parse(stored.ToString());

        Assert.Equal((moment, DateTimeKind.Utc), (read["date"].AsDate, read["date"].AsDate!.Value.Kind));
        // 2^53 does not fit an int: AsInt stops at the largest int, while StrictInt gives 0.
        Assert.Equal((1L << 53, int.MaxValue, 0), (read["coins"].AsLong, read["coins"].AsInt, read["coins"].StrictInt));
        Assert.Equal("640000000000000000", read["ticks"].AsText);
        Assert.Equal("\"Zoë\"\n🐑", read["name"].AsText);
        Assert.True(read["bad"].IsNull);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("5")]
    [InlineData("{\"cut\":")]
    [InlineData("""{"play__levels":"x"}""")]
    [InlineData("""{"boosters":5}""")]
    [InlineData("""{"boosters":{"booster_coins":3}}""")]
    [InlineData("""{"play__levels":{"levels":{}}}""")]
    [InlineData("""{"purchasing_stores":{}}""")]
    public void Only_an_object_whose_groups_and_lists_are_of_their_kinds_may_replace_the_game(string text) =>
        Assert.Null(GameDataHelper.ReadCopy(text));

    /// <summary>
    /// A null list is accepted here, whereas an object in its place is refused above.
    /// </summary>
    [Fact]
    public void A_sound_copy_may_replace_the_game() => Assert.NotNull(GameDataHelper.ReadCopy(
        """{"boosters":{"booster_coins":{"number":3}},"play__levels":{"levels":[],"max_level":4},"purchasing_stores":null}"""));

    [Fact]
    public void Whole_numbers_keep_every_digit_of_a_long()
    {
        // 2^53 + 1 is the first whole number a double cannot hold. Read through a double it would
        // end in 992, not 993.
        JsonValue[] values = [long.MaxValue, long.MinValue, (1L << 53) + 1, -(1L << 60) - 3];

        var read = JsonValue.Parse(new JsonArray(values).ToString()).AsArray!;

        Assert.Equal(values.Select(value => value.AsLong), read.Select(value => value.AsLong));
        Assert.Equal("9007199254740993", read[2].AsText);
        Assert.Equal(values, read);
    }
}
