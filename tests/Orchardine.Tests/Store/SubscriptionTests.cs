using Orchardine.Game;

namespace Orchardine.Tests.Store;

public class SubscriptionTests : StoreTest
{
    public SubscriptionTests() => Bundles.Load(Bundles.PathOf("config"));

    [Fact]
    public void A_plan_that_the_store_cannot_tell_about_leaves_no_plan_in_force_but_the_perks_of_those_it_can()
    {
        var book = new Book { Failing = SubscriptionHelper.MonthlyProduct };
        book.Held.Add("oc_subscription_quarterly");
        ((IPurchaseListener)PurchasingServiceHelper.Get()).OnStoreReady(new Shelf(), book);
        Assert.NotEmpty(TakeErrors());

        Assert.Null(SubscriptionHelper.GetActiveConfig());
        Assert.Equal((1, 1.5f), (SubscriptionHelper.TreasureBonusPickNumber(), SubscriptionHelper.HarvstMultiple()));
        TakeErrors();

        // The failure is not remembered: once the store answers, the next plan is found.
        book.Failing = null;
        Assert.Equal("oc_subscription_quarterly", SubscriptionHelper.GetActiveConfig()?.SubscriptionInfo?.ProductId);

        // Leaves no plan of this store behind in the answers that are kept.
        book.Held.Clear();
        SubscriptionHelper.UpdateSubscriptionUI();
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(30, true)]
    public void A_day_is_rewarded_once_and_not_the_day_before_one_rewarded(int paidDayAhead, bool due)
    {
        var book = new Book();
        book.Held.Add(SubscriptionHelper.MonthlyProduct);
        ((IPurchaseListener)PurchasingServiceHelper.Get()).OnStoreReady(new Shelf(), book);
        Saved.SetGroupValue("subscription", "_reward_days", new JsonArray { SubscriptionHelper.GetDay() + paidDayAhead });

        Assert.Equal(due, SubscriptionHelper.StartReward());
        // Only whether the reward is due is asked here: its popup's bundle is not among these tests' content.
        TakeErrors();
    }

    sealed class Book : ISubscriptionBook
    {
        public readonly List<string> Held = [];
        public string? Failing;

        public Subscription? Find(string productId) =>
            productId == Failing ? throw new IOException("The store did not answer.")
            : Held.Contains(productId) ? new Subscription(productId, DateTime.MaxValue, false) : null;
    }

    sealed class Shelf : IProductShelf
    {
        public IReadOnlyList<ShelvedProduct> Products => [];

        public void Buy(string productId)
        {
        }
    }
}
