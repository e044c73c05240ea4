namespace Orchardine.Game;

/// <summary>The request of a purchase and, once it is paid, its grant.</summary>
public sealed class PurchasingItem
{
    /// <summary>The store's product id.</summary>
    public string purchasing = "";

    /// <summary>A <see cref="MyPackageHelper"/> string, or a plain word where the goods are not boosters.</summary>
    public string package = "";

    /// <summary>What was bought, as the reports name it.</summary>
    public string identifier = "";

    public float price;
    public string type = "";

    /// <summary>The package carries the extras of a running offer.</summary>
    public bool onSale;

    /// <summary>A request for a product at its catalogue price.</summary>
    public static PurchasingItem For(string product, string package, string identifier, string type) => new()
    {
        purchasing = product,
        package = package,
        identifier = identifier,
        type = type,
        price = PurchasingServiceHelper.Get().GetPrice(product),
    };
}

/// <summary>Hears of a paid purchase: its transaction id and its request.</summary>
public sealed class PurchasingEevet : Signal<string, PurchasingItem>;
