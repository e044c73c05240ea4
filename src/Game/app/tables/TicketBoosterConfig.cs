namespace Orchardine.Game;

/// <summary>
/// A reward as a table states it. Coins are a multiple of the entry fee of the player's highest level, so they grow
/// with the player; the conversions to a grant differ only in how they round those coins.
/// </summary>
public sealed class TicketBoosterConfig : BoosterClass
{
    const float LowestPurchaseFee = 2500;

    public float number;
    public float minute;

    int ScaledCoins => Floor(number * MyCSVHelper.TicketMultiple());

    /// <summary>Coins rounded up to 500.</summary>
    public BoosterConfig ToBoosterConfig(int booster_multiple = 1) => ToDiceBoosterConfigWithCoinBase(500, booster_multiple);

    /// <summary>Coins as they stand in the table.</summary>
    public BoosterConfig ToDefaultBoosterConfig(int booster_multiple = 1) => Grant(Floor(number), booster_multiple);

    /// <summary>Coins scaled and not rounded.</summary>
    public BoosterConfig ToNormalBoosterConfig(int booster_multiple = 1) => Grant(ScaledCoins, booster_multiple);

    /// <summary>Coins scaled by a fee of at least 2500 and rounded up to a figure that looks like an offer.</summary>
    public BoosterConfig ToPurchaseBoosterConfig(int booster_multiple = 1)
    {
        int coins = Floor(Math.Max(MyCSVHelper.TicketMultiple(), LowestPurchaseFee) * number);
        int step = coins switch
        {
            < 10000 => 500,
            < 40000 => 1000,
            _ => 5000,
        };
        return Grant(RoundUp(coins, step), booster_multiple);
    }

    /// <summary>Coins rounded up to 50, or to 100 from 1000 on.</summary>
    public BoosterConfig ToDiceBoosterConfig(int booster_multiple = 1) =>
        ToDiceBoosterConfigWithCoinBase(ScaledCoins < 1000 ? 50 : 100, booster_multiple);

    public BoosterConfig ToDiceBoosterConfigWithCoinBase(int coin_base, int booster_multiple = 1) =>
        Grant(RoundUp(ScaledCoins, coin_base), booster_multiple);

    BoosterConfig Grant(int coins, int multiple) => new()
    {
        booster = booster,
        number = (long)(booster == Boosters.Coins ? coins : Floor(number)) * multiple,
        minute = (long)Floor(minute) * multiple,
    };

    static int Floor(float value) => (int)MathF.Floor(value);

    static int RoundUp(int coins, int step) => (int)MathF.Ceiling((float)coins / step) * step;
}
