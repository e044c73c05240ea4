/*
 * Follows booster counts, free periods and the widgets that show them, starting from a small
 * table: wild begins with 3, pass with 1 and 30 free minutes. The constructor must supply the
 * table before Initialize reads it. Time moves in two ways: PassMinutes shifts the server clock
 * for free periods, while Run plays frames for the label's animation.
 */
using System.Globalization;

using static Orchardine.Game.MyBoosterHelper;

namespace Orchardine.Tests.Store;

public class InventoryTests : StoreTest
{
    public InventoryTests()
    {
        Given(("booster_config.csv", "name,booster,count,minutes,level\r\n,wild,3,0,6\r\n\r\n,pass,1,30,0\r\n"));
        Initialize();
    }

    [Fact]
    public void CountsStartAtTheTablesNumberAndStayInRange()
    {
        Assert.False(UseBooster("wild", 4));
        RecordBooster("wild", 5);
        Assert.True(UseBooster("wild", 8));
        // Taking 5 from an empty stock stops at 0 instead of going negative.
        Adjust("wild", -5);
        Assert.Equal(0, GetBoosterNumber("wild"));

        // The huge grant is refused with the one logged error, yet the next entry of the same list
        // still counts, giving 1.
        RecordBoosters([new("unlisted", long.MaxValue), new("unlisted", 1)]);
        ClearBooster("wild");
        Assert.Equal([3, 1], [GetBoosterNumber("wild"), GetBoosterNumber("unlisted")]);
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void AFreePeriodStartsWhenFirstAskedForAndGrantsExtendIt()
    {
        PassMinutes(100);
        // The 100 minutes before this call cost nothing. Using 9 succeeds with a count of 1
        // because the period is running; 20 minutes later 10 remain, and the grant makes 70.
        Assert.True(UseBooster("pass", 9));
        PassMinutes(20);
        RecordBooster("pass", 0, minutes: 60);
        Assert.Equal(70, GetBoosterRemainTime("pass").TotalMinutes, tolerance: 0.1);

        PassMinutes(200);
        Assert.Equal([true, false], [HasBooster("pass", 1), HasBooster("pass", 2)]);
        // The old period ended long ago, so the new hour counts from now and not from that end.
        RecordBooster("pass", 0, minutes: 60);
        Assert.Equal(60, GetBoosterRemainTime("pass").TotalMinutes, tolerance: 0.1);

        ClearBoosters();
        Assert.False(HasBooster("pass", 1));
    }

    [Fact]
    public void WidgetsFollowTheInventoryEvenWhileHidden()
    {
        var root = Make("""
            <node>
              <node name="counter"><Label/><DynamicBoosterNumberUI booster="wild" number_label="."/></node>
              <node name="empty"><DynamicInvisibleBoosterNumberUI booster="wild"/></node>
            </node>
            """);
        var (label, empty) = (root.Require<Label>("counter"), root.Require("empty"));
        RecordBooster("wild", 10_000);
        Run(0.5);
        // Half a second in, the label is still counting up from 3 to 10,003.
        Assert.InRange(int.Parse(label.Text.Replace(",", ""), CultureInfo.InvariantCulture), 4, 10_002);
        Run(2);
        Assert.Equal(("10,003", false), (label.Text, empty.Active));

        UseBoosterSilence("wild", 3);
        Assert.Equal("10,003", label.Text);
        // The node called empty is inactive by now, so its widget must hear of the change while
        // hidden in order to show it again.
        UseBooster("wild", 10_000);
        Assert.Equal(("0", true), (label.Text, empty.Active));
    }
}
