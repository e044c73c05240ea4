namespace Orchardine.Game;

/// <summary>The state of a ladder's step: open now, taken, or still to come. An ordinary offer is always open.</summary>
public enum SaleStyle { None = 0, Buyed = 1, Locked = 2 }

/// <summary>One offer on a sale's page. Its template has whichever of the buttons and badges it needs.</summary>
public class SpecialSaleUI : Component
{
    /// <summary>The three styles of the badge that says how much more the offer holds, each with its text key.</summary>
    static readonly (string Path, string Format)[] MoreBadges =
    [
        ("speacil_sale/label", "dice_more"),
        ("speacil_sale_with_blank/label", "tournament_sale_more"),
        ("speacil_sale_with_blank_no_plus/label", "tournament_sale_more_no_plus"),
    ];

    public virtual void StartSpecialSale(
        SaleStyle sale_style, int index, string identifier, SaleGroupItemConfig sale_config,
        Action<int>? scene_call, Action<int>? booster_call)
    {
        var offer = Present(index, identifier, sale_config, scene_call, booster_call);
        StoreBoosterNumberUI.Fill(Node, offer.Boosters);
        ShowPrice("btn_buy/label", sale_config);
        Node.Get<Button>("btn_buy")?.Clicked.Set(() => Buy(offer));
        Node.Get<Button>("btn_free")?.Clicked.Set(() => Claim(offer));
        Node.Get<Button>("btn_store")?.Clicked.Set(LeaveForStore);
    }

    /// <summary>Writes each badge that the widget has, given the key of its format.</summary>
    public void ShowMore(Func<string, string> textFor)
    {
        foreach (var (path, format) in MoreBadges)
        {
            Node.Get<Label>(path)?.Text = textFor(format);
        }
    }

    protected static Offer Present(int index, string identifier, SaleGroupItemConfig config, Action<int>? taken, Action<int>? granted)
    {
        MyStatisticsHelper.FirebaseLogSpecialSaleShow(identifier);
        var boosters = config.boosters.ConvertAll(reward => reward.ToPurchaseBoosterConfig());
        return new Offer(identifier, config.purchasing_id, boosters, () => granted?.Invoke(index), () => taken?.Invoke(index));
    }

    protected void ShowPrice(string path, SaleGroupItemConfig config)
    {
        if (Node.Get<Label>(path) is not { } label)
        {
            return;
        }
        if (config.IsFree)
        {
            label.Text = Texts.Get("btn_free");
        }
        else
        {
            MyStoreHelper.BanndingLocalizedPrice(label, config.purchasing_id);
        }
    }

    protected void Buy(Offer offer)
    {
        string package = MyPackageHelper.BoostersToString(offer.Boosters);
        var request = PurchasingItem.For(offer.Product, package, offer.Identifier, "special_sale");
        PurchasingServiceHelper.Get().StartPurchase(request, (transaction, paid) =>
        {
            CloseSale();
            MyPurchasingHelper.OfferPackage(transaction, paid, closed: offer.Taken, collected: () =>
            {
                MyStatisticsHelper.FirebaseLogSpecialSaleCompleteBuy(paid.identifier);
                offer.Granted();
            });
        });
        MyStatisticsHelper.FirebaseLogSpecialSaleClickBuy(offer.Identifier);
    }

    protected void Claim(Offer offer)
    {
        CloseSale();
        BoosterRewardScene.ShowPackage(offer.Boosters, null, closed: offer.Taken, collected: offer.Granted);
        GameDataHelper.Get().Save();
    }

    void CloseSale() => Node.GetInParents<SpecialSaleScene>()?.Close(null, null, BoosterRewardScene.Gray);

    void LeaveForStore()
    {
        Node.Get<Button>("close_btn")?.Click();
        MyStoreHelper.DefaultShowStore();
    }

    /// <summary>An offer as it is on show, with the two notifications that its sale waits for.</summary>
    protected sealed record Offer(string Identifier, string Product, List<BoosterConfig> Boosters, Action Granted, Action Taken);
}
