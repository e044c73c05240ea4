/*
 * Runs purchases through dialogs and a book kept in a file. Initialize answers after a short
 * delay: it opens the book, makes the session, hands both to the game and then delivers the
 * payments that earlier runs left unconfirmed. Buy leads through the payment dialog to Pay, which
 * records the charge in the book before Deliver offers it to the game, and a payment that the game
 * accepts is struck from the book. Trouble is read afresh at these steps, so changing it affects a
 * purchase already under way.
 */
using System.Globalization;

namespace Orchardine.Services;

/// <summary>The ways in which the local store can be told to let the game down.</summary>
public enum PurchaseTrouble
{
    None,

    /// <summary>It does not start.</summary>
    Unavailable,

    /// <summary>The payment is refused.</summary>
    Fail,

    /// <summary>The payment waits for approval, which has come by the next start.</summary>
    Pending,

    /// <summary>The payment is taken, and the game hears nothing until its next start.</summary>
    Hang,

    /// <summary>The game's confirmation is lost, so the payment is delivered again at the next start.</summary>
    Repeat,
}

/// <summary>A store that runs inside the game and takes no money.</summary>
public sealed class LocalPurchases(string folder) : IPurchaseService
{
    const float AnswerDelay = 0.2f;

    /// <summary>
    /// Null until Initialize has answered, and still null when the store was told not to start; the
    /// subscription page then does not open.
    /// </summary>
    Session? session;

    public PurchaseTrouble Trouble { get; set; }

    public void StartCore(string environment, Action done) => MainThread.Post(done);

    public void Initialize(IReadOnlyList<ProductListing> catalogue, IPurchaseListener listener) => MainThread.Post(() =>
    {
        if (Trouble == PurchaseTrouble.Unavailable)
        {
            listener.OnStoreUnavailable("The local store was told not to start.");
            return;
        }
        // The book asks the listener for the time at each use, so plans renew and end by the
        // game's clock.
        var book = new PurchaseBook(Path.Combine(folder, "purchases.json"), () => listener.Now);
        session = new Session(this, catalogue, listener, book);
        listener.OnStoreReady(session, book);
        // Comes after OnStoreReady, so the game holds the shelf before a payment reaches it.
        // Unconfirmed builds a new list, so Deliver can confirm entries while this one is walked.
        book.Unconfirmed.ForEach(session.Deliver);
    }, AnswerDelay);

    public void OpenSubscriptionPage() => MainThread.Post(() => session?.ShowSubscriptions());

    static string PriceText(ProductListing product) => "$" + product.Price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The store once it has started for a game.</summary>
    sealed class Session(LocalPurchases store, IReadOnlyList<ProductListing> catalogue, IPurchaseListener game, PurchaseBook book)
        : IProductShelf
    {
        public IReadOnlyList<ShelvedProduct> Products { get; } =
            [.. catalogue.Select(product => new ShelvedProduct(product.Id, product.Title, PriceText(product), "USD"))];

        public void Buy(string productId) => MainThread.Post(() =>
        {
            // Find knows plans only, and Charge adds one only for a subscription, so other
            // products can be bought repeatedly. A cancelled plan counts as owned until its paid
            // time runs out.
            if (Listing(productId) is not { } product || book.Find(productId) != null)
            {
                game.OnPaymentFailed(productId, "The product is unknown or already owned.");
                return;
            }
            AskToPay(product);
        }, AnswerDelay);

        public void Deliver(Payment payment)
        {
            // The game is asked first, so under Repeat it still receives the payment, which stays
            // in the book for the next start.
            if (game.OnPayment(payment) && store.Trouble != PurchaseTrouble.Repeat)
            {
                book.Confirm(payment);
            }
        }

        public void ShowSubscriptions()
        {
            var dialog = LocalDialog.Open("local_subscriptions_dialog", cancelled: null);
            var subscriptions = book.Subscriptions;
            dialog.Panel.Require("none").Active = subscriptions.Count == 0;
            foreach (var subscription in subscriptions)
            {
                AddRow(dialog.Panel.Require("plans"), subscription);
            }
        }

        ProductListing? Listing(string productId) => catalogue.FirstOrDefault(product => product.Id == productId);

        void AskToPay(ProductListing product)
        {
            var dialog = LocalDialog.Open("local_purchase_dialog", () => game.OnPaymentFailed(product.Id, "The player cancelled."));
            dialog.Panel.Require<Label>("product").Text = product.Title;
            dialog.Panel.Require<Label>("price").Text = PriceText(product);
            // Asked before Charge, which marks the player as having subscribed and so ends the
            // trial offer.
            dialog.Panel.Require("trial").Active = book.HasTrial(product);
            dialog.OnAnswer("ok_btn", () => Pay(product));
        }

        void Pay(ProductListing product)
        {
            if (store.Trouble == PurchaseTrouble.Fail)
            {
                game.OnPaymentFailed(product.Id, "The local store was told to refuse.");
                return;
            }
            // Stored before the game hears of it, so a payment under Hang is found again at the
            // next start.
            var payment = book.Charge(product);
            if (store.Trouble != PurchaseTrouble.Hang)
            {
                // Only the copy handed over lacks its receipt. The book's entry still yields one,
                // so an unconfirmed payment comes complete next time.
                Deliver(store.Trouble == PurchaseTrouble.Pending ? payment with { Receipt = null } : payment);
            }
        }

        void AddRow(Node list, Subscription subscription)
        {
            var row = Template.Instantiate("local_subscription_row", list);
            // The book can hold a plan that the catalogue no longer lists; its id is shown
            // instead.
            row.Require<Label>("product").Text = Listing(subscription.ProductId)?.Title ?? subscription.ProductId;
            row.Require<Label>("date").Text = subscription.PaidUntil.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            ShowState(subscription.IsCancelled);
            row.Require<Button>("running/unsubscribe_btn").Clicked.Set(() =>
            {
                // Marks the plan without removing it, so the row keeps its date and the plan lasts
                // until then.
                book.Cancel(subscription.ProductId);
                ShowState(cancelled: true);
            });

            void ShowState(bool cancelled)
            {
                row.Require("running").Active = !cancelled;
                row.Require("cancelled").Active = cancelled;
            }
        }
    }
}
