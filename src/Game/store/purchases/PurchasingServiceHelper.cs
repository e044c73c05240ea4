namespace Orchardine.Game;

/// <summary>
/// The one gateway to the purchase service. At every moment a purchase is held by a record on disk: first the request
/// (<see cref="PurchasingData"/>), with the journal once it is paid (<see cref="MyPurchasingLogicHelper"/>), then the
/// unclaimed grant (<see cref="MyPurchasingHelper"/>), and at last the ledger and the inventory together.
/// </summary>
public sealed class PurchasingServiceHelper : SingletonBehaviour<PurchasingServiceHelper>, IPurchaseListener
{
    const float GrantDelay = 0.5f;

    /// <summary>A purchase has started.</summary>
    public readonly Signal start_purchasing = new();

    /// <summary>A purchase has ended, in whatever way.</summary>
    public readonly Signal completed_purchased = new();

    readonly PurchasingEevet inner_completed_purchased = new();
    IProductShelf? controller;
    ISubscriptionBook? extensions;
    List<PurchasingInfo>? purchasingInfos;
    List<ProductListing>? catalogue;
    string? awaitedProduct;

    DateTime IPurchaseListener.Now => MySystemHelper.Now;

    public void StartPurchasingInfos() => purchasingInfos ??= GetPurchasings();

    public List<PurchasingInfo> GetPurchasings() =>
        [.. CsvTable.Load("purchasing_config.csv").Rows.Select(PurchasingInfo.Read).Where(product => product.id != "")];

    public void Initialize()
    {
        if (IsInitialized())
        {
            return;
        }
        StartPurchasingInfos();
        OnlineServicesHelper.Initialize();
        catalogue = purchasingInfos!.ConvertAll(product => product.ToListing());
        LocalizationHelper.onClear.Remove(RenameProducts);
        LocalizationHelper.onClear.Add(RenameProducts);
        Device.Purchases?.Initialize(catalogue, this);
    }

    /// <summary>The store reads its names from the catalogue as it shows them: they follow a change of language.</summary>
    void RenameProducts()
    {
        for (int i = 0; catalogue != null && i < catalogue.Count; i++)
        {
            catalogue[i] = purchasingInfos![i].ToListing();
        }
    }

    protected override void OnDestroyed()
    {
        LocalizationHelper.onClear.Remove(RenameProducts);
        base.OnDestroyed();
    }

    public bool IsInitialized() => controller != null && extensions != null;

    /// <summary>Starts a payment. The handler runs only if this very product is paid for before the purchase ends.</summary>
    public void StartPurchase(PurchasingItem package, Action<string, PurchasingItem>? handler)
    {
        if (controller == null || GetProductMetadata(package.purchasing) == null)
        {
            Texts.Get("message_purchasing_unavailable").showAsToast();
            return;
        }
        // The game has told the player already that it cannot save.
        if (!PurchasingData.Get().PutPackage(package))
        {
            return;
        }
        awaitedProduct = package.purchasing;
        AppendPurchasingListener(handler);
        start_purchasing.Raise();
        controller.Buy(package.purchasing);
    }

    /// <summary>Makes this the only grant listener.</summary>
    public void AppendPurchasingListener(Action<string, PurchasingItem>? handler) => inner_completed_purchased.Set(handler);

    /// <summary>The catalogue's row; an empty one, priced 0, for a product that it lacks.</summary>
    public PurchasingInfo GetPurchasingInfo(string id) => purchasingInfos?.Find(product => product.id == id) ?? new PurchasingInfo();

    public float GetPrice(string id) => GetPurchasingInfo(id).localizedPrice;

    /// <summary>The distinct catalogue prices, cheapest first.</summary>
    public List<float> GetPrices() => [.. (purchasingInfos ?? []).Select(product => product.localizedPrice).Distinct().Order()];

    public string GetLocalizedPrice(string id) => GetPurchasingInfo(id).GetLocalizedPriceString();

    public ShelvedProduct? GetProductMetadata(string id) => controller?.Products.FirstOrDefault(product => product.Id == id);

    /// <summary>The code of the store's currency.</summary>
    public string GetCountryCode() =>
        purchasingInfos is [var first, ..] && GetProductMetadata(first.id) is { } product ? product.Currency : "Unknow";

    public Subscription? GetSubscriptionInfo(string subscriptionId) => extensions?.Find(subscriptionId);

    void IPurchaseListener.OnStoreReady(IProductShelf shelf, ISubscriptionBook subscriptions)
    {
        controller = shelf;
        extensions = subscriptions;
        SubscriptionHelper.OnStoreReady();
    }

    void IPurchaseListener.OnStoreUnavailable(string reason) => Log.Warning($"The store is unavailable: {reason}");

    bool IPurchaseListener.OnPayment(Payment payment)
    {
        if (string.IsNullOrEmpty(payment.Receipt))
        {
            // The request stays: if the payment comes through later, the popup queue offers its goods.
            MainThread.Post(() => EndUnpaid(payment.ProductId));
            return false;
        }
        var refusal = MyPurchasingLogicHelper.AppendPurchasingWithLogic(payment.TransactionId, payment.ProductId);
        if (refusal != null)
        {
            MainThread.Post(() => SavingHelper.Report(refusal));
        }
        MainThread.Post(() => Grant(payment), GrantDelay);
        // A payment that is not written down stays unconfirmed, and the store hands it over again at the next start.
        // Its goods may be had now, from memory: once they are on disk, the payment is known as collected.
        return refusal == null;
    }

    void IPurchaseListener.OnPaymentFailed(string productId, string reason)
    {
        EndUnpaid(productId);
        PurchasingData.Get().Clear(productId);
    }

    void EndUnpaid(string productId)
    {
        completed_purchased.Raise();
        StopAwaiting(productId);
    }

    void Grant(Payment payment)
    {
        completed_purchased.Raise();
        var request = MyPurchasingHelper.AcceptPayment(payment.TransactionId, payment.ProductId, out bool saved);
        // Only once the saved game holds the grant on disk may the journal let go of it.
        if (saved)
        {
            MyPurchasingLogicHelper.ClearPurchasingWithLogic(payment.TransactionId);
        }
        if (request == null)
        {
            return;
        }
        if (payment.ProductId == awaitedProduct)
        {
            inner_completed_purchased.Raise(payment.TransactionId, request);
        }
        else
        {
            MyStackHelper.UpdateStackOnFarm();
        }
        StopAwaiting(payment.ProductId);
        MySolitaireHelper.StartBankruptcyModelAfterPurchase();
    }

    void StopAwaiting(string productId)
    {
        if (productId == awaitedProduct)
        {
            awaitedProduct = null;
            inner_completed_purchased.Clear();
        }
    }
}
