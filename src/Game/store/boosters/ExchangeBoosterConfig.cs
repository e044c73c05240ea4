namespace Orchardine.Game;

/// <summary>How many of a booster one exchange gives, and its price as a multiple of the entry fee.</summary>
public sealed class ExchangeBoosterConfig : BoosterClass
{
    public float coins_number;
    public int booster_number;

    public long BoosterCoinNumber() => (long)MathF.Floor(coins_number * MyCSVHelper.TicketMultiple());
}
