namespace Orchardine.Services;

/// <summary>What the local store remembers from run to run, in a file of its own: open payments and subscriptions.</summary>
sealed class PurchaseBook(string path, Func<DateTime> now) : ISubscriptionBook
{
    public const int TrialDays = 3;

    /// <summary>The longest period of a plan, in months; a longer one can only come from a damaged file.</summary>
    public const int LongestPeriod = 120;

    readonly Entries entries = AtomicFile.Read(path, text => Json.Read<Entries>(text).Checked()) ?? new Entries();

    /// <summary>The payments that the game has not confirmed.</summary>
    public List<Payment> Unconfirmed => entries.Unconfirmed.ConvertAll(entry => entry.ToPayment());

    public List<Subscription> Subscriptions
    {
        get
        {
            RenewOrEnd();
            return entries.Plans.ConvertAll(plan => new Subscription(plan.Product, plan.PaidUntil, plan.Cancelled));
        }
    }

    public Subscription? Find(string productId) => Subscriptions.Find(subscription => subscription.ProductId == productId);

    /// <summary>The monthly plan begins with free days for a player who has never subscribed.</summary>
    public bool HasTrial(ProductListing product) => product.Months == 1 && !entries.EverSubscribed;

    public Payment Charge(ProductListing product)
    {
        if (product.Kind == ProductKind.Subscription)
        {
            var paidUntil = HasTrial(product) ? DaysLater(now(), TrialDays) : MonthsLater(now(), product.Months);
            entries.Plans.Add(new Plan { Product = product.Id, Months = product.Months, PaidUntil = paidUntil });
            entries.EverSubscribed = true;
        }
        // Not the game's chance: a seeded run would use the same id again after a restart.
        var entry = new Sale { Transaction = $"local-{Guid.NewGuid():N}", Product = product.Id };
        entries.Unconfirmed.Add(entry);
        Store();
        return entry.ToPayment();
    }

    public void Confirm(Payment payment)
    {
        entries.Unconfirmed.RemoveAll(entry => entry.Transaction == payment.TransactionId);
        Store();
    }

    public void Cancel(string productId)
    {
        entries.Plans.Find(plan => plan.Product == productId)?.Cancelled = true;
        Store();
    }

    void RenewOrEnd()
    {
        var due = entries.Plans.FindAll(plan => plan.PaidUntil <= now());
        if (due.Count == 0)
        {
            return;
        }
        entries.Plans.RemoveAll(plan => plan.Cancelled && due.Contains(plan));
        foreach (var plan in due)
        {
            while (plan.PaidUntil <= now() && plan.PaidUntil != DateTime.MaxValue)
            {
                plan.PaidUntil = MonthsLater(plan.PaidUntil, Math.Max(plan.Months, 1));
            }
        }
        Store();
    }

    /// <summary>So many days on, or the last moment of the calendar for a clock near its end.</summary>
    static DateTime DaysLater(DateTime from, int days) => (DateTime.MaxValue - from).TotalDays < days ? DateTime.MaxValue : from.AddDays(days);

    /// <summary>So many months on, or the last moment of the calendar for a clock near its end.</summary>
    static DateTime MonthsLater(DateTime from, int months) =>
        (DateTime.MaxValue.Year - from.Year) * 12 + DateTime.MaxValue.Month - from.Month < months ? DateTime.MaxValue : from.AddMonths(months);

    void Store() => AtomicFile.WriteText(path, Json.Write(entries, indented: true));

    sealed class Entries
    {
        public List<Sale> Unconfirmed { get; set; } = [];
        public List<Plan> Plans { get; set; } = [];
        public bool EverSubscribed { get; set; }

        /// <summary>This, unless it holds what no store writes, which would fail every question about a plan.</summary>
        /// <exception cref="InvalidDataException">It does.</exception>
        public Entries Checked()
        {
            if (Unconfirmed.Contains(null!) || Plans.Contains(null!))
            {
                throw new InvalidDataException("It lists nothing as a sale or a plan.");
            }
            if (Plans.Find(plan => plan.Months is < 0 or > LongestPeriod || plan.PaidUntil > LatestPaidUntil) is { } odd)
            {
                throw new InvalidDataException($"The plan {odd.Product} runs {odd.Months} months, until {odd.PaidUntil:o}.");
            }
            return this;
        }

        static readonly DateTime LatestPaidUntil = DateTime.MaxValue.AddYears(-1000);
    }

    sealed class Sale
    {
        public string Transaction { get; set; } = "";
        public string Product { get; set; } = "";

        public Payment ToPayment() => new(Transaction, Product, $"{Product}/{Transaction}");
    }

    sealed class Plan
    {
        public string Product { get; set; } = "";
        public int Months { get; set; }
        public DateTime PaidUntil { get; set; }
        public bool Cancelled { get; set; }
    }
}
