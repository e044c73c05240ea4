namespace Orchardine.Engine;

public static partial class Device
{
    /// <summary>Takes payments. Null where there is no store.</summary>
    public static IPurchaseService? Purchases { get; set; }
}

/// <summary>A store that sells the game's products for money.</summary>
public interface IPurchaseService
{
    /// <summary>Starts the online services that the store stands on.</summary>
    void StartCore(string environment, Action done);

    /// <summary>
    /// Answers later through the listener, and then delivers again every payment that was never confirmed. The game may
    /// rename the products in the catalogue later, as the player changes language.
    /// </summary>
    void Initialize(IReadOnlyList<ProductListing> catalogue, IPurchaseListener listener);

    /// <summary>Shows the page on which the player looks over and cancels subscriptions.</summary>
    void OpenSubscriptionPage();
}

/// <summary>The game's side of the store. Only <see cref="OnPayment"/> may be called off the main thread.</summary>
public interface IPurchaseListener
{
    /// <summary>The time by which subscriptions run out.</summary>
    DateTime Now { get; }

    void OnStoreReady(IProductShelf shelf, ISubscriptionBook subscriptions);

    void OnStoreUnavailable(string reason);

    /// <summary>True confirms the payment: the game has written it down, and the store may forget it.</summary>
    bool OnPayment(Payment payment);

    /// <summary>The purchase was refused or cancelled, and nothing was paid.</summary>
    void OnPaymentFailed(string productId, string reason);
}

/// <summary>The products that the store has agreed to sell.</summary>
public interface IProductShelf
{
    IReadOnlyList<ShelvedProduct> Products { get; }

    void Buy(string productId);
}

/// <summary>The store's receipts of subscriptions.</summary>
public interface ISubscriptionBook
{
    /// <summary>Null unless the product is subscribed and has not run out.</summary>
    Subscription? Find(string productId);
}

public enum ProductKind { Consumable, Subscription }

/// <summary>A product as the game asks the store to sell it. <paramref name="Months"/> is a subscription's period.</summary>
public sealed record ProductListing(string Id, string Title, float Price, ProductKind Kind, int Months);

/// <summary>A product as the store shows it to this player.</summary>
public sealed record ShelvedProduct(string Id, string Title, string PriceText, string Currency);

/// <summary>A payment. It has no receipt while it still waits for someone's approval.</summary>
public sealed record Payment(string TransactionId, string ProductId, string? Receipt);

/// <summary>A running subscription. A cancelled one lasts until it is <paramref name="PaidUntil"/>.</summary>
public sealed record Subscription(string ProductId, DateTime PaidUntil, bool IsCancelled);
