namespace Orchardine.Game;

// Commands that start or preview any sale, and open the paid offers of the events.
public sealed partial class DebugHelper
{
    const int SaleMinutes = 1;

    void UpdateGroup003() => FillWhenFirstOpened("group_003", group => ListSales(group, StartSale));

    void UpdateGroup003_1() => FillWhenFirstOpened("group_003_1", group =>
    {
        ListSales(group, MySaleHelper.DebugStartSale);
        CreateButton(group, "黄金门票", _ => BuyGoldenTicketScene.Open(null));
        CreateButton(group, "黄金转盘", _ => MyWheelHelper.ShowAllWheel());
    });

    void FillWhenFirstOpened(string group, Action<string> fill)
    {
        bool filled = false;
        AppendButton(HeaderOf(group), () =>
        {
            if (filled)
                return;
            filled = true;
            Node.Find(RowsOf(group))?.DestroyChildren();
            fill(group);
        });
    }

    /// <summary>Each button puts its sale at the head of the popup queue.</summary>
    void ListSales(string group, Func<string, bool> show)
    {
        foreach (var sale in MySaleHelper.sale_configs)
        {
            CreateButton(group, sale.name, _ =>
            {
                MyStackHelper.AppendStack(StackOrder.First, () => show(sale.identifier));
                MyStackHelper.UpdateStack();
            });
        }
    }

    // By the device's clock, however the game's has been shifted.
    static bool StartSale(string identifier) => MySaleHelper.DebugStartSale(
        identifier, Device.Now.AddMinutes(SaleMinutes), refresh_purchasing: false,
        () => MySaleHelper.UpdateSaleButtonUI(identifier));
}
