/*
 * Fills the ticket offer and takes its purchase through to the grant. Open loads the bundles
 * before it raises the popup, and StartBuyGoldenTicket fills in the texts, sums and price and arms
 * the buttons. A completed purchase goes from Buy to SayThanks, and only after the player has
 * acknowledged that message does HandOver grant the ticket and close the offer. The caller's
 * callback travels along this whole chain and runs last.
 */
namespace Orchardine.Game;

/// <summary>The offer of the week's golden ticket, with the sums of what it unlocks.</summary>
public sealed class BuyGoldenTicketScene : BaseScene
{
    const string purchasing_golden_ticket = "oc_golden_ticket";
    const float ThanksClosingSeconds = 0.5f;

    Node Panel => Node.Require("normal_canvas/bg");

    public static void Open(Action? bought) => BundleHelper.LoadBundles(NormalMissionHelper.AssetBundles, () =>
        MySceneManager.GetDefault().Popup<BuyGoldenTicketScene>("golden_ticket_buy_scene").StartBuyGoldenTicket(bought));

    /// <param name="callback">Runs when the player holds the ticket and the offer has closed.</param>
    public void StartBuyGoldenTicket(Action? callback)
    {
        NormalMissionHelper.ViewGoldenTicket();
        // The text holds one message per part between '#' signs; the first part goes to message_1.
        foreach (var (index, line) in Texts.Get("message_buy_golden_ticket").Split('#').Index())
            Panel.SetText($"message_layouts/message_{index + 1}", line, optional: true);
        ShowGoldenRewards();
        MyStoreHelper.BanndingLocalizedPrice(Panel.Require<Label>("buy_btn/label"), purchasing_golden_ticket);
        Panel.OnClick("close_btn", () => Close());
        Panel.OnClick("buy_btn", () => Buy(callback));
    }

    /// <summary>
    /// Adds up the golden rewards of the numbered steps only. The chest is left out because it
    /// repeats, so it has no fixed sum.
    /// </summary>
    void ShowGoldenRewards()
    {
        var steps = NormalMissionHelper.GetRewardConfigs().Take(MissionTrack.NumberedSteps);
        var rewards = steps.SelectMany(step => step.golden_boosters).ToGrants();
        // Harvest speed is measured in minutes, the other boosters in pieces, so it is summed from
        // a different field.
        long minutes = rewards.Where(reward => reward.booster == Boosters.HarvestSpeed).Sum(reward => reward.minute);
        Panel.SetText("booster_harvst_speed", minutes.ToNumbersMinutes());
        Panel.SetText("booster_coins", Count(Boosters.Coins).ToLongString());
        // One label stands for three kinds of booster: 2 wilds, 3 undos and 1 of more steps read
        // "x6".
        Panel.SetText("booster_wild", $"x{Count(Boosters.Wild, Boosters.Undo, Boosters.MoreSteps)}");
        Panel.SetText("booster_free_play", $"x{Count(Boosters.FreePlay, Boosters.Windmill, Boosters.RandomPokers)}");

        long Count(params string[] boosters) =>
            rewards.Where(reward => boosters.Contains(reward.booster)).Sum(reward => reward.number);
    }

    void Buy(Action? callback)
    {
        const string Ticket = MyPurchasingHelper.GoldenTicket;
        var request = PurchasingItem.For(purchasing_golden_ticket, package: Ticket, identifier: Ticket, type: Ticket);
        PurchasingServiceHelper.Get().StartPurchase(request, (transaction, item) =>
        {
            // With the offer gone, the payment waits for the farm's popup queue.
            if (item.purchasing == purchasing_golden_ticket && this.IsAlive())
                SayThanks(() => HandOver(transaction, item, callback));
        });
    }

    /// <summary>
    /// Runs the action only if the message box really closes, and then after a delay that leaves
    /// time for the closing effect.
    /// </summary>
    static void SayThanks(Action acknowledged)
    {
        var thanks = MySceneManager.GetDefault()
            .Popup<MessageBoxScene>("golden_ticket_message_scene", SceneEffects.ScaleFadeInEffect, null);
        thanks.StartMessage(
            Texts.Get("title_golden_ticket_purchasing"), Texts.Get("message_golden_ticket_purchasing"), Texts.Get("btn_ok"),
            visable_close: false, _ =>
            {
                if (thanks.Close(SceneEffects.ScaleFadeOutEffect))
                    MyStackHelper.DelayStack(ThanksClosingSeconds, acknowledged);
            });
    }

    void HandOver(string transaction, PurchasingItem item, Action? callback)
    {
        // Collecting the transaction is handed over as an action, so GrantGoldenTicket decides if
        // and when it runs. Its answer decides only about the callback; the offer closes either
        // way.
        bool granted = NormalMissionHelper.GrantGoldenTicket(() => MyPurchasingHelper.Collect(transaction, item));
        Close();
        if (granted)
            callback?.Invoke();
    }
}
