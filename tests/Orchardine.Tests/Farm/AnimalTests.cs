/*
 * Checks where a room puts the click area of its newest animal among its children: right after the
 * background, or last where there is none.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Farm;

public sealed class AnimalTests : EngineTest
{
    [Theory]
    [InlineData("""<node name="background"/><node name="trees"/>""", "background ClickAgent trees animal_cow")]
    [InlineData("""<node name="trees"/>""", "trees animal_cow ClickAgent")]
    public void A_standing_newest_animal_takes_taps_just_above_the_ground_or_last_without_one(string scenery, string order)
    {
        Bundles.Load(Path.Combine(Repository.Content, "common"));
        var table = Given(("booster_harvst.csv", "level,booster,coins\n1,animal_cow,50\n"));
        MyBoosterHarvstHelper.Initialize();
        MySolitaireHelper.LevelCompletedDebug(1, 3);
        try
        {
            var room = Make($"""<node>{scenery}<node name="animal_cow"><include template="farm_cow" name="1"/></node></node>""");
            Assert.Equal(order, string.Join(' ', room.Children.Select(child => child.Name)));
        }
        finally
        {
            // The helpers are static, so the table goes first and both then load again. Otherwise
            // later tests would see this cow and the completed level.
            Bundles.Unload(table);
            MyBoosterHarvstHelper.Initialize();
            MySolitaireHelper.LoadGameData();
        }
    }
}
