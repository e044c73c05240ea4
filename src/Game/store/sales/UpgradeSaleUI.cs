/*
 * Shows one ladder step in the state it is given and wires its single button to claiming or
 * buying. With step 1 current, step 0 shows as purchased, step 1 can be taken and step 2 shows its
 * price on a disabled button.
 */
namespace Orchardine.Game;

/// <summary>One step of a ladder, free or paid.</summary>
public sealed class UpgradeSaleUI : SpecialSaleUI
{
    public override void StartSpecialSale(
        SaleStyle sale_style, int index, string identifier, SaleGroupItemConfig sale_config,
        Action<int>? scene_call, Action<int>? booster_call)
    {
        var offer = Present(index, identifier, sale_config, scene_call, booster_call);
        StoreBoosterNumberUI.Fill(Node, offer.Boosters, hideOthers: true);
        Node.SetActive("boosters", sale_style != SaleStyle.Buyed);
        Node.SetActive("purchased", sale_style == SaleStyle.Buyed);
        Node.SetActive("btn_buy", sale_style == SaleStyle.None);
        Node.SetActive("btn_buy_disabled", sale_style == SaleStyle.Locked);
        ShowPrice("btn_buy/label", sale_config);
        ShowPrice("btn_buy_disabled/label", sale_config);
        if (sale_config.IsFree)
        {
            // SpecialSaleScene writes the percentage on these badges before it calls
            // StartSpecialSale, so a free step replaces that text here.
            ShowMore(_ => Texts.Get("btn_free_uppercase"));
        }
        var button = Node.Require<Button>("btn_buy");
        button.Interactable = sale_style != SaleStyle.Locked;
        button.Clicked.Set(sale_config.IsFree ? () => Claim(offer) : () => Buy(offer));
    }
}
