namespace Orchardine.Game;

/// <summary>The base of every record about one booster. Coins are a booster like any other.</summary>
public class BoosterClass
{
    public string booster = "";
}

/// <summary>One grant or cost: a count, and minutes of free use.</summary>
public class BoosterConfig : BoosterClass
{
    public long number;
    public long minute;

    public BoosterConfig()
    {
    }

    public BoosterConfig(string booster, long number, long minute = 0)
    {
        this.booster = booster;
        this.number = number;
        this.minute = minute;
    }
}

/// <summary>What a new player holds of a booster, and the level at which it unlocks.</summary>
public sealed class BoosterDetalConfig : BoosterConfig
{
    public int level;
}
