/*
 * Fills a store tile from its table row and runs its purchase. StartStorePurchasing settles the
 * daily deal's extras once, and the same list feeds the bonus display, the package sent with the
 * purchase and the sale flag. After payment the store closes, the reward popup opens, and closing
 * that opens the store again.
 */
namespace Orchardine.Game;

/// <summary>One tile of the store, from its price to the handing over of its goods.</summary>
public sealed class StorePurchasingUI : Component
{
    /// <summary>The daily deal ran when the tile was filled; the tile sells what it shows.</summary>
    public bool hasDailyDeal { get; private set; }

    /// <param name="store_item_config">The tile's row.</param>
    /// <param name="action">Runs after a purchase has been handed over.</param>
    public void StartStorePurchasing(StoreItemConfig store_item_config, Action? action)
    {
        // Must be set before DailyDealExtras, which reads it.
        hasDailyDeal = MySaleHelper.HasDailyDealRunning();
        var boosters = store_item_config.boosters.ConvertAll(reward => reward.ToPurchaseBoosterConfig());
        var extras = DailyDealExtras(store_item_config);
        MyStoreHelper.BanndingLocalizedPrice(Node.Require<Label>("btn_green_normal/label"), store_item_config.purchasing_id);
        Node.SetActive("flag_best", store_item_config.flag == StoreItemConfig.BestValueFlag);
        Node.SetActive("flag_most", store_item_config.flag == StoreItemConfig.MostPopularFlag);
        ShowBonus(extras);
        StoreBoosterNumberUI.Fill(Node, boosters);
        Node.OnClick("btn_green_normal", () => Buy(store_item_config.purchasing_id, boosters, extras, action));
    }

    List<BoosterConfig> DailyDealExtras(StoreItemConfig item)
    {
        List<BoosterConfig> bonus = [new(Boosters.FreePlay, item.free_play_bonus), new(Boosters.Wild, item.wild_bonus)];
        // Empty when no deal runs. With a deal, a row with 3 free plays and 0 wilds gives one
        // extra, the free plays.
        return bonus.FindAll(extra => hasDailyDeal && extra.number > 0);
    }

    void ShowBonus(List<BoosterConfig> extras)
    {
        // A tile may have no bonus node; there is then nothing to show.
        if (Node.Find("bonus") is not { } bonus)
        {
            return;
        }
        bonus.Active = extras.Count > 0;
        if (!bonus.Active)
        {
            return;
        }
        ShowCount("free_play_count", Boosters.FreePlay);
        ShowCount("wild_count", Boosters.Wild);
        // Zero scale keeps the bonus out of sight during the wait; it then grows to full size and
        // swells twice to 1.2.
        bonus.LocalScale = Vector3.Zero;
        Tween.Sequence().TiedTo(this)
            .Wait(1)
            .Add(bonus.TweenScale(1, 0.25f))
            .Add(bonus.TweenScale(1.2f, 0.1f))
            .Add(bonus.TweenScale(1, 0.1f))
            .Add(bonus.TweenScale(1.2f, 0.1f))
            .Add(bonus.TweenScale(1, 0.1f));

        void ShowCount([WidgetPath] string path, string booster)
        {
            var extra = extras.Find(config => config.booster == booster);
            bonus.SetActive(path, extra != null);
            if (extra != null)
            {
                bonus.Require<XNumberUI>(path).UpdateNumberUI(extra);
            }
        }
    }

    void Buy(string product, List<BoosterConfig> boosters, List<BoosterConfig> extras, Action? handedOver)
    {
        // Found before the purchase starts and kept for the callback; null if the tile sits
        // outside a StoreScene, and then there is nothing to close.
        var store = Node.GetInParents<StoreScene>();
        var request = PurchasingItem.For(product, MyPackageHelper.BoostersToString(boosters, extras), product, "store");
        // Marks a sale only if this tile really adds something, not merely because the daily deal
        // runs.
        request.onSale = extras.Count > 0;
        PurchasingServiceHelper.Get().StartPurchase(request, (transaction, paid) =>
        {
            store?.Close(null, null, BoosterRewardScene.Gray);
            MyPurchasingHelper.OfferPackage(
                transaction,
                paid,
                collected: () => MyStatisticsHelper.FirebaseLogStoreCompleteBuy(paid.identifier, paid.onSale),
                closed: () => MyStoreHelper.ShowStore(user_open: true));
            SynchronizeHelper.Get().Upload(false);
            handedOver?.Invoke();
        });
        MyStatisticsHelper.FirebaseLogStoreClickBuy(product, request.onSale);
    }
}
