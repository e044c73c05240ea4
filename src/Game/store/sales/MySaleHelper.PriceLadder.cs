/*
 * Steers which product a sale offers by a saved pair: a target price and whether a purchase set
 * it. The UpdateLastPrize overloads write the pair, and RandomPurchasing hands it to PickByPrice,
 * which draws nothing at random.
 */
namespace Orchardine.Game;

public static partial class MySaleHelper
{
    const string TargetPriceKey = "price";
    const string TargetWasBoughtKey = "purchasing";

    /// <summary>Picks a product: a step dearer after a purchase, a step cheaper after an offer passed over.</summary>
    public static string RandomPurchasing(IEnumerable<string> purchasing_ids) => PickByPrice(
        purchasing_ids,
        PurchasingServiceHelper.Get().GetPrice,
        Saved.GetGroupValue(SaleRecord.Group, TargetPriceKey).StrictInt,
        Saved.GetGroupValue(SaleRecord.Group, TargetWasBoughtKey, false).AsBool);

    public static void UpdateLastPrize(float current_price, bool purchasing)
    {
        Saved.SetGroupValue(SaleRecord.Group, TargetPriceKey, WholePrice(MathF.Truncate(current_price * 100) / 100));
        Saved.SetGroupValue(SaleRecord.Group, TargetWasBoughtKey, purchasing);
    }

    /// <summary>After a purchase: aims at the next catalogue price above the product's.</summary>
    public static void UpdateLastPrize(string purchasing)
    {
        var catalogue = PurchasingServiceHelper.Get();
        // An empty catalogue leaves the saved target as it was; after the dearest product, the
        // target stays at the highest price.
        if (catalogue.GetPrices() is [.., var highest] prices)
        {
            float paid = catalogue.GetPrice(purchasing);
            UpdateLastPrize(prices.FirstOrDefault(price => price > paid, highest), purchasing: true);
        }
    }

    /// <summary>
    /// Needs at least one id, as both fallbacks index the list. With prices 1.99, 4.99 and 9.99 and
    /// target 5, a purchase gives 4.99 and a passed-over offer 1.99.
    /// </summary>
    internal static string PickByPrice(IEnumerable<string> ids, Func<string, float> priceOf, int target, bool afterPurchase)
    {
        var cheapestFirst = ids.OrderBy(priceOf).ToList();
        return afterPurchase
            ? cheapestFirst.Find(id => WholePrice(priceOf(id)) >= target) ?? cheapestFirst[^1]
            : cheapestFirst.FindLast(id => WholePrice(priceOf(id)) < target) ?? cheapestFirst[0];
    }

    static int WholePrice(float price) => (int)MathF.Round(price, MidpointRounding.ToEven);
}
