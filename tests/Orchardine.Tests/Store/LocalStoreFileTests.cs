/*
 * Starts the local store on a damaged purchases file and checks that it still opens. The test
 * class is itself the listener: the store hands it the subscription book through OnStoreReady, and
 * the test then queries that book.
 */
using Orchardine.Services;
using Orchardine.Tests.Hosts;

namespace Orchardine.Tests.Store;

public sealed class LocalStoreFileTests : EngineTest, IPurchaseListener
{
    static readonly ProductListing Monthly = new("oc_subscription_monthly", "Monthly", 4.99f, ProductKind.Subscription, 1);

    readonly ScratchFolder folder = new();
    ISubscriptionBook? book;

    DateTime IPurchaseListener.Now { get; } = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("purchases_null_plan.json")]
    [InlineData("purchases_endless_plan.json")]
    public void A_file_that_holds_an_impossible_plan_is_set_aside_and_the_store_answers(string damaged)
    {
        // The damaged file must be in place before Initialize, under the name the store reads.
        File.Copy(Repository.Save(damaged), folder["purchases.json"]);

        new LocalPurchases(folder.Root).Initialize([Monthly], this);
        Run(1);

        Assert.Null(book!.Find(Monthly.Id));
        // The file is renamed rather than deleted, and nothing else is left in the folder.
        Assert.Equal(["purchases.json.unreadable-1"], folder.Names);
    }

    void IPurchaseListener.OnStoreReady(IProductShelf shelf, ISubscriptionBook subscriptions) => book = subscriptions;

    /// <summary>
    /// Throwing here makes the test fail with the store's own reason.
    /// </summary>
    void IPurchaseListener.OnStoreUnavailable(string reason) => throw new InvalidOperationException(reason);

    bool IPurchaseListener.OnPayment(Payment payment) => true;

    void IPurchaseListener.OnPaymentFailed(string productId, string reason)
    {
    }
}
