using Orchardine.Game;

namespace Orchardine.Tests.App;

public class SavedGameTests
{
    [Fact]
    public void Reads_store_nothing_and_writes_create_their_groups()
    {
        var game = GameDataHelper.Get("");

        Assert.Equal(7, game.GetGroupValue("harvst_group", "level", 7).AsInt);
        game.GetArray("list").Add(1);
        Assert.Equal("{}", game.TOString());

        game.SetGroup2Value("boosters", "booster_wild", "number", 2);
        game.SetValue("list", new JsonArray());
        game.GetArray("list").Add("live");
        Assert.Equal("""{"boosters":{"booster_wild":{"number":2}},"list":["live"]}""", game.TOString());
    }

    [Fact]
    public void A_path_through_a_plain_value_reads_null_and_cannot_be_written()
    {
        const string text = """{"a":5,"g":{"nothing":null}}""";
        var game = GameDataHelper.Get(text);

        Assert.True(game.GetGroupValue("a", "b", 7).IsNull);
        Assert.True(game.GetGroupValue("g", "nothing", 7).IsNull);
        Assert.Equal([true, true, false, false],
            [game.HasValue(), game.HasValue("g", "nothing"), game.HasValue("a", "b"), game.HasValue("b")]);
        Assert.Throws<InvalidOperationException>(() => game.SetGroup2Value("a", "b", "c", 1));
        Assert.Equal(text, game.TOString());
    }

    [Fact]
    public void Dates_counts_and_texts_come_back_as_they_were_stored()
    {
        var moment = new DateTime(2025, 3, 1, 18, 30, 0, DateTimeKind.Utc).AddTicks(1234567);
        var stored = new JsonObject { ["date"] = moment, ["coins"] = 1L << 53, ["ticks"] = 6.4e17, ["name"] = "\"Zoë\"\n🐑",
            ["bad"] = double.NaN };

        var read = JsonValue.Parse(stored.ToString());

        Assert.Equal((moment, DateTimeKind.Utc), (read["date"].AsDate, read["date"].AsDate!.Value.Kind));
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
    public void Only_an_object_is_a_copy_that_may_replace_the_game(string text) => Assert.Null(GameDataHelper.ReadCopy(text));
}
