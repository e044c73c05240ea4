namespace Orchardine.Game;

/// <summary>
/// What the start popups of the campaign and the masters share: the choice of boosters, the entry fee and its discount.
/// </summary>
public abstract partial class LevelEntryScene : BaseScene
{
    const int BoostersAfterLevel = 20;
    const int DiscountMinutes = 10;

    int tickets;

    protected Node Panel => Node.Require("normal_canvas/bg");

    protected Node BoosterPanel => Panel.Require("boosters_group");

    /// <summary>Offers the video that cuts the fee, to a player who would otherwise pay all of it.</summary>
    public void StartWatchVideo(int play_level)
    {
        var offer = Panel.Require("btn_watch_video");
        offer.Active = MyVideoHelper.PlayTicketAvailable()
            && !MyBoosterHelper.IsFreeing(Boosters.DiscountedTickets)
            && MyBoosterHelper.GetBoosterNumber(Boosters.FreePlay) <= 0;
        if (!offer.Active)
            return;
        offer.Require("inner_icon").DOShakeRotateZ(20, 3, 0.6f).WithDelay(0.7f).WithEase(Ease.Linear);
        offer.Require<Button>().Clicked.Set(() => AskToWatch(offer));
    }

    /// <summary>Shows the full fee, or the discounted one and how long it still holds.</summary>
    public void StartTicketsDiscounted()
    {
        bool discounted = MyBoosterHelper.IsFreeing(Boosters.DiscountedTickets);
        var discount = Panel.Require("booster_coins/booster_discounted_tickets");
        Panel.SetActive("booster_coins/booster_coins", !discounted);
        discount.Active = discounted;
        if (!discounted)
            return;
        discount.SetText("discounted_tickets/number", MyOrchardineHelper.EntryFee(tickets).ToLongString());
        discount.Require<UIRemainLabel>("discounted_tickets/remain_label")
            .SetString(MyBoosterHelper.GetBoosterDateTime(Boosters.DiscountedTickets), StartTicketsDiscounted);
    }

    /// <summary>Fills what both popups have. <paramref name="callback"/> hears the chosen boosters once the fee is paid.</summary>
    protected void StartEntry(
        int play_level, bool tutorial_level, int stars, LevelAdditional level_additional, Action<List<string>>? callback)
    {
        MyStackHelper.ClearStack();
        BoosterPanel.Active = !tutorial_level && MySolitaireHelper.GetMaxPlayLevel() > BoostersAfterLevel;
        if (BoosterPanel.Active)
        {
            ShowTitle(BoosterPanel, play_level);
            OfferBoosters();
        }

        ShowFee(level_additional.tickets);
        for (int star = 1; star <= 3; star++)
            Panel.SetActive($"play_stars/{star}_bk/star", stars >= star);
        Panel.OnClick("play_btn", () => Play(callback));
        Panel.OnClick("close_btn", () => Close());
    }

    protected static void ShowTitle(Node group, int play_level) =>
        group.SetText("title_bg/title_label", Texts.Format("play_scene_level_message", play_level));

    protected override void OnDestroyed()
    {
        MyBoosterHelper.RemoveBoosterListener(InstanceId);
        base.OnDestroyed();
    }

    void ShowFee(int fullFee)
    {
        tickets = fullFee;
        Panel.SetText("booster_coins/booster_coins/number", tickets.ToLongString());
        Panel.SetText("booster_coins/booster_discounted_tickets/number", tickets.ToLongString());
        StartTicketsDiscounted();
        MyBoosterHelper.AddBoosterListener(Boosters.DiscountedTickets, InstanceId, StartTicketsDiscounted);
    }

    void Play(Action<List<string>>? callback)
    {
        bool paid = MyBoosterHelper.UseBoosterSilence(Boosters.FreePlay, 1)
            || MyBoosterHelper.UseBoosterSilence(Boosters.Coins, MyOrchardineHelper.EntryFee(tickets));
        if (!paid)
        {
            MyStoreHelper.Bankruptcy(Boosters.FreePlay);
            MyStoreHelper.ShowStore(user_open: false);
            return;
        }

        // The popup stays until the level opens, and must not take a second fee meanwhile.
        AppendGraphicRaycaster(out _);
        foreach (string booster in chosen)
            MyBoosterHelper.UseBooster(booster, 1);
        // Spent for good: a game that ends before the level does, killed or crashed, would otherwise give back the
        // fee and the boosters and deal the level afresh.
        GameDataHelper.Get().Save();
        callback?.Invoke(chosen);
    }

    static void AskToWatch(Node offer)
    {
        var box = MySceneManager.GetDefault().Popup<MessageBoxScene>("watch_video_scene");
        box.StartMessage(
            Texts.Get("title_watch_video_discounted_tickets"), Texts.Get("message_watch_video_discounted_tickets"),
            Texts.Get("harvest_btn_watch"), visable_close: true, Answer);

        void Answer(bool watch)
        {
            if (watch)
                MyVideoHelper.ShowPlayTicketVideo(GrantDiscount);
            else
                box.Close();
        }

        void GrantDiscount(bool completed)
        {
            if (!completed)
                return;
            offer.OrNull()?.Active = false;
            MyBoosterHelper.RecordBooster(Boosters.DiscountedTickets, 0, DiscountMinutes);
            GameDataHelper.Get().Save();
            box.OrNull()?.Close();
        }
    }
}
