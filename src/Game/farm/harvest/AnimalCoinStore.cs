namespace Orchardine.Game;

/// <summary>The coins that the animals hold, and the moment up to which their refills have been counted.</summary>
public readonly record struct AnimalCoinStore(int Coins, DateTime ChargedAt)
{
    /// <summary>What one refill brings and one tap takes.</summary>
    public const int OnePartCoins = 50;
    public const int MaxTotalCoins = 500;
    public const int ReChargePerHours = 2;

    /// <summary>What is left after a tap, or null when there is not enough to pay for one.</summary>
    public AnimalCoinStore? Take(DateTime now)
    {
        var store = Refilled(now);
        return store.Coins < OnePartCoins ? null : store with { Coins = store.Coins - OnePartCoins };
    }

    /// <summary>An unfinished refill carries over, unless the store is full.</summary>
    AnimalCoinStore Refilled(DateTime now)
    {
        if (Coins >= MaxTotalCoins)
            return this with { ChargedAt = now };
        int refills = Math.Max(0, (int)((now - ChargedAt).TotalHours / ReChargePerHours));
        int coins = (int)Math.Clamp(Coins + (long)refills * OnePartCoins, 0, MaxTotalCoins);
        return new AnimalCoinStore(coins, coins == MaxTotalCoins ? now : ChargedAt.PlusHours((double)refills * ReChargePerHours));
    }
}
