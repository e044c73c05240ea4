namespace Orchardine.Game;

// The few coins that a tapped animal gives while the harvest is still growing. All animals share one store.
public sealed partial class FarmScene
{
    const string AnimalCoinsGroup = "AnimalCoinsGroup";
    const string InitTimeKey = "InitTimeKey";
    const string ChargeTimeKey = "ChargeTimeKey";
    const string CoinsKey = "CoinsKey";

    /// <summary>The counter rises while the coins land: from this long after the tap, for so much less than the flight.</summary>
    const float CountUpDelay = 0.9f, CountUpShortfall = 1.4f;

    DateTime _nextCollectTime = DateTime.MinValue;

    /// <summary>Creates the animals' store, empty, unless it exists.</summary>
    public void UnlockAnimalCoins()
    {
        var saved = GameDataHelper.Get();
        if (saved.HasValue(AnimalCoinsGroup))
            return;
        saved.SetGroupValue(AnimalCoinsGroup, InitTimeKey, MySystemHelper.Now);
        WriteAnimalCoins(new AnimalCoinStore(0, MySystemHelper.Now));
    }

    /// <summary>A tap on an animal. Every animal pays the same, whatever its <paramref name="level"/>.</summary>
    public void CollectAnimalCoins(Node animalTrans, int level)
    {
        var saved = GameDataHelper.Get();
        if (MyBoosterHarvstHelper.IsReady || _nextCollectTime > Device.Now || !saved.HasValue(AnimalCoinsGroup))
            return;
        if (ReadAnimalCoins().Take(MySystemHelper.Now) is not { } rest)
            return;
        WriteAnimalCoins(rest);
        MyBoosterHelper.RecordBooster(Boosters.Coins, AnimalCoinStore.OnePartCoins, booster_invoke: false);
        saved.Save();

        float seconds = FlyCoinsToCounter(animalTrans.WorldCenter);
        _nextCollectTime = Device.Now.AddSeconds(seconds);
        CountCoinsUp(CountUpDelay, seconds - CountUpShortfall);
    }

    /// <summary>Lets the coin counter catch up with coins that were granted quietly.</summary>
    public void CountCoinsUp(float delay, float duration)
    {
        var counter = Node.Require<DynamicBoosterNumberUI>(CoinsPath);
        counter.StartRoutine(counter.UpdateBoosterNumber(delay, duration));
    }

    /// <summary>A refill counted from a moment still to come would never end, so it starts now.</summary>
    static AnimalCoinStore ReadAnimalCoins()
    {
        var now = MySystemHelper.Now;
        var store = new AnimalCoinStore(
            GameDataHelper.Get().GetGroupValue(AnimalCoinsGroup, CoinsKey, 0).AsInt,
            StoredTime.Start(GameDataHelper.Get().GetGroupValue(AnimalCoinsGroup, ChargeTimeKey, "").AsDate ?? now, now));
        WriteAnimalCoins(store);
        return store;
    }

    static void WriteAnimalCoins(AnimalCoinStore store)
    {
        GameDataHelper.Get().SetGroupValue(AnimalCoinsGroup, ChargeTimeKey, store.ChargedAt);
        GameDataHelper.Get().SetGroupValue(AnimalCoinsGroup, CoinsKey, store.Coins);
    }

    /// <summary>Sprays coins from a world point into the coin bar, and answers the seconds that this takes.</summary>
    public float FlyCoinsToCounter(Vector3 from)
    {
        var barStart = GetCoinIconTransform().Position + new Vector3(1, 0, 0);
        var barEnd = Node.Require(CoinsPath + "/buy").Position - new Vector3(1.2f, 0, 0);
        return MyEffectHelper.FlyCoins2(
            Node, from, barStart, barEnd, count: 40, radius: 0.7f, diffusionTime: 0.3f, flyTime: 0.6f, interval: 0.02f, null, null);
    }
}
