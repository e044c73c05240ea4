/*
 * Covers the path of a purchase from its encoded package through the journal to the grant in the
 * saved game. PutPackage stores what a purchase will give, AppendPurchasingWithLogic journals a
 * payment, and PurchasingRestone replays the journal and removes it. The tests stop this path at
 * awkward moments and compare what is on disk.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Store;

public class PurchaseRecordTests : StoreTest
{
    static string Journal => Path.Combine(Device.DataFolder, "player_purchasing.json");

    static IEnumerable<string> StoredGrants()
    {
        // Reloading drops unsaved changes in memory, so the result shows only what reached the
        // disk.
        Saved.Reload();
        var grants = Saved.GetValue("running_player_purchasing").AsObject ?? [];
        return grants.Select(grant => $"{grant.Key}={grant.Value["package"].AsText}");
    }

    [Fact]
    public void APackageKeepsItsFormAndItsLargeNumbers()
    {
        // Five billion does not fit in an int, so a narrower number anywhere on the way would
        // show.
        BoosterConfig[] coins = [new("booster_coins", 5_000_000_000)];
        Assert.Equal(
            """[{"booster":"booster_coins","number":5000000000,"minute":0}]""",
            MyPackageHelper.BoostersToString(coins, []).FromBase64());

        string withExtra = MyPackageHelper.BoostersToString(coins, [new("speed", 0, 120)]);
        Assert.True(MyPackageHelper.StringToBoosters(withExtra, out var main, out var extra));
        Assert.Equal((5_000_000_000, "speed", 120), (main.Single().number, extra.Single().booster, extra.Single().minute));
    }

    /// <summary>
    /// The flag tells whether everything was understood, but entries that could be read are
    /// returned even when it is false. A number that is a fraction or text becomes 0 without
    /// clearing the flag.
    /// </summary>
    [Theory]
    [InlineData("{}", true, "")]
    [InlineData("""[{"number":1.5},{"number":"2"},{"number":3}]""", true, "0 0 3")]
    [InlineData("""[{"number":1},7]""", false, "1")]
    [InlineData("""{"default_boosters":[{"number":4}]}""", false, "4")]
    [InlineData("[{", false, "")]
    public void AnOddPackageIsReadAsFarAsItGoes(string json, bool whole, string numbers)
    {
        Assert.Equal(whole, MyPackageHelper.StringToBoosters(json.TOBase64(), out var main, out _));
        Assert.Equal(numbers, string.Join(' ', main.Select(entry => entry.number)));
    }

    [Fact]
    public void TheJournalsReplayGrantsEachPaymentOnce()
    {
        PurchasingData.Get().PutPackage(new() { purchasing = "coins", package = "abandoned" });
        // The later package is the one a payment for coins takes, so t1 must receive "paid".
        PurchasingData.Get().PutPackage(new() { purchasing = "coins", package = "paid" });
        MyPurchasingLogicHelper.AppendPurchasingWithLogic("t1", "coins");
        MyPurchasingLogicHelper.AppendPurchasingWithLogic("t2", "never_requested");

        // The game dies after saving the grant and before clearing the journal.
        MyPurchasingHelper.AcceptPayment("t1", "coins", out _);
        MyPurchasingLogicHelper.PurchasingRestone();

        // The replay meets t1 already granted and t2 without a package, and adds nothing for
        // either. That "abandoned" is still waiting shows that no second package was used up.
        Assert.Equal(["t1=paid"], StoredGrants());
        Assert.False(File.Exists(Journal));
        Assert.Equal("abandoned", PurchasingData.Get().GetPackage("coins")?.package);
    }

    [Fact]
    public void AGrantLeavesTheDiskOnlyWithItsGoods()
    {
        MyPurchasingHelper.AppendPurchasing("t1", new() { package = "paid" });

        // The exception comes after the grant was cleared in memory but before the save completes,
        // so the disk must still hold it.
        Assert.Throws<IOException>(() => Saved.SaveOnce(() =>
        {
            MyPurchasingHelper.ClearPurchasing("t1");
            throw new IOException();
        }));

        Assert.Equal(["t1=paid"], StoredGrants());
    }

    [Fact]
    public void AnUnreadableJournalIsSetAside()
    {
        AtomicFile.WriteText(Journal, """{"purchasings":[{"transa""");

        MyPurchasingLogicHelper.PurchasingRestone();

        Assert.Equal([false, true], [File.Exists(Journal), File.Exists(Journal + ".unreadable-1")]);
    }
}
