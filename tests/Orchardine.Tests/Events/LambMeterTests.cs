/*
 * Checks how a carrot count becomes finished stages and a bar length, and that only stages beyond
 * those reached before give rewards.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Events;

public sealed class LambMeterTests
{
    /// <summary>
    /// Stages of 3, 4 and 5 carrots end at 3, 7 and 12, where the bar stands at 0.38, 0.68 and 1.
    /// Five carrots are halfway through the second: 0.38 + 0.30 / 2 = 0.53.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 0.253)]
    [InlineData(3, 1, 0.38)]
    [InlineData(5, 1, 0.53)]
    [InlineData(7, 2, 0.68)]
    [InlineData(12, 3, 1)]
    [InlineData(20, 3, 1)]
    public void CarrotsFillTheBarStageByStage(int carrots, int stages, double fill)
    {
        var meter = Meter(reachedBefore: 0);
        Assert.Equal(stages, meter.StagesReached(carrots));
        Assert.Equal(fill, meter.Fill(carrots), 0.001);
    }

    [Fact]
    public void OnlyNewStagesPayAndTheyPayEveryBooster()
    {
        var meter = Meter(reachedBefore: 1);
        Assert.Null(meter.Rewards(0));
        Assert.Null(meter.Rewards(1));
        Assert.Equal([Boosters.Wild, Boosters.Windmill, Boosters.MoreSteps], meter.Rewards(3)!.Select(reward => reward.booster));
    }

    static LambActivityStartConfig Meter(int reachedBefore) => new(
        1, (_, _) => { }, reachedBefore,
        [Stage(3, Boosters.Undo), Stage(4, Boosters.Wild, Boosters.Windmill), Stage(5, Boosters.MoreSteps)]);

    static LambActivityConfig Stage(int carrots, params string[] boosters) =>
        new(carrots, [.. boosters.Select(booster => new TicketBoosterConfig { booster = booster, number = 1 })]);
}
