namespace Orchardine.Game;

/// <summary>One row of the product catalogue.</summary>
public sealed class PurchasingInfo
{
    public string id = "";
    public ProductKind productType;

    /// <summary>The catalogue's price, for sorting and reports. The player sees the store's own price text.</summary>
    public float localizedPrice;

    /// <summary>The period of a subscription.</summary>
    public int months;

    /// <summary>The text key of the name that the store shows.</summary>
    public string title = "";

    [TableColumns("purchasing_config.csv", "product", "price", "subscription months", "title")]
    public static PurchasingInfo Read(CsvRow row) => new()
    {
        id = row.Text(0),
        localizedPrice = row.Float(1),
        productType = row.Int(2) == 0 ? ProductKind.Consumable : ProductKind.Subscription,
        months = row.Int(2),
        title = row.Text(3),
    };

    public string GetLocalizedPriceString() =>
        PurchasingServiceHelper.Get().GetProductMetadata(id)?.PriceText ?? Texts.Get("ui_loading");

    public ProductListing ToListing() => new(id, title == "" ? id : Texts.Get(title), localizedPrice, productType, months);
}
