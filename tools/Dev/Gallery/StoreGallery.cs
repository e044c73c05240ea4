/*
 * Opens the store, sale, subscription and reward screens by scripts that are put together from
 * shared beginnings. The constants build on one another, from a ready farm to an open store or
 * club and on to a purchase, and each ends in a line break so that another command can follow
 * directly. An entry stops the script where its screen is in view, or runs it further for the next
 * screen on the same path. Most sale pages go through ShowSale, while a few popups are opened by
 * calling the game's own code.
 */
namespace Orchardine.Dev;

/// <summary>The store, the sales, the subscription, the reward popups and the local services' dialogs.</summary>
static class StoreGallery
{
    const string Quiet = "--at-level 8 --quiet";
    const string Club = "--at-level 31 --quiet";
    /// <summary>
    /// The start of both chains. BuyPack, for one, unfolds to dismiss, await-store, await-video, a
    /// tap on the coins and a tap on the pack. A constant without its final line break would run
    /// its last command into the next one.
    /// </summary>
    const string Ready = "dismiss\nawait-store\n";
    const string OpenStore = Ready + "await-video\ntap left_top_layouts/booster_coins\n";
    const string BuyPack = OpenStore + "tap store_item_big_4/btn_green_normal\n";
    const string WatchVideo = OpenStore + "tap video_coins/btn_green_normal\n";
    const string OpenClub = Ready + "tap subscription_button\n";
    const string OpenTrial = OpenClub + "tap button_subscription_free_trial\n";
    /// <summary>
    /// Goes the whole way through a purchase and ends with subscription_success_scene still open,
    /// so whatever follows must deal with that scene first.
    /// </summary>
    const string Subscribe = OpenTrial + "tap btn_ok\ntap local_purchase_dialog//ok_btn\nuntil subscription_success_scene\n";

    [Gallery("store_scene", Options = Quiet)]
    internal static void Store(Driver game) => game.Run(OpenStore);

    [Gallery("store_scene_daily_deal", Options = Quiet)]
    internal static void StoreWithBonus(Driver game) => game.Run(Ready + "sale daily_deal_sale 60\ntap btn_store\nwait 2");

    /// <summary>
    /// The trouble is set after the dialog has opened but before the purchase is confirmed, so that
    /// the purchase hangs and its waiting scene stays in view.
    /// </summary>
    [Gallery("purchasing_scene", Options = Quiet)]
    internal static void Purchasing(Driver game) => game.Run(BuyPack + "store-trouble hang\ntap local_purchase_dialog//ok_btn");

    /// <summary>
    /// The same steps as Subscribe, stopped before ok_btn is tapped in the payment dialog.
    /// </summary>
    [Gallery("local_purchase_dialog", Options = Club)]
    internal static void Payment(Driver game) => game.Run(OpenTrial + "tap btn_ok");

    [Gallery("booster_reward_scene", Options = Quiet)]
    internal static void Reward(Driver game) =>
        game.Run(Ready + "sale daily_deal_sale 60\ntap btn_store\ntap store_item_big_4/btn_green_normal\ntap ok_btn\nwait 1");

    [Gallery("local_video_dialog", Options = Quiet)]
    internal static void Video(Driver game) => game.Run(WatchVideo);

    /// <summary>
    /// Starts from OpenStore, not WatchVideo, because the trouble has to be set before the video is
    /// asked for, and WatchVideo ends with that very tap.
    /// </summary>
    [Gallery("waiting_video_scene", Options = Quiet)]
    internal static void WaitingForVideo(Driver game) => game.Run(OpenStore + "video-trouble hang\ntap video_coins/btn_green_normal");

    /// <summary>
    /// Takes the path of Video further: the script waits until the reward for the video appears.
    /// </summary>
    [Gallery("booster_get_scene", Options = Quiet)]
    internal static void Gift(Driver game) => game.Run(WatchVideo + "until booster_get_scene");

    [Gallery("booster_get_scene_two_lists", Options = Quiet)]
    internal static void TwoGifts(Driver game)
    {
        game.Run("dismiss");
        // Opened directly, with a list of two boosters and another of three, so no purchase or
        // video is needed to get both lists at once.
        BoosterGetScene.Open().StartBoosters(
            [new(Boosters.Coins, 12500), new(Boosters.Wild, 2)],
            [new(Boosters.HarvestSpeed, 0, 120), new(Boosters.Windmill, 1), new(Boosters.Dice, 3)],
            null);
    }

    [Gallery("exchange_booster_scene", Options = Quiet)]
    internal static void Exchange(Driver game)
    {
        game.Run("dismiss");
        ExchangeBoosterScene.Open(Boosters.WildThree, null);
    }

    [Gallery("special_sale_scene", Options = Quiet)]
    internal static void EveryPage(Driver game)
    {
        game.Run(Ready);
        // Starts the sale in code where the other sales use the sale command. Ready runs first, so
        // the store has been awaited by then.
        MySaleHelper.DebugStartSale("newbie_sale");
    }

    [Gallery("sale_ladder_page", Options = Quiet)]
    internal static void Ladder(Driver game) => game.Run(Ready + "sale ladder_sale 600\ntap btn_buy\ntap reward_button\nuntil purchased");

    [Gallery("sale_daily_deal_page", Options = Quiet)]
    internal static void DailyDeal(Driver game) => ShowSale(game, "daily_deal_sale");

    [Gallery("sale_market_page", Options = Quiet)]
    internal static void Market(Driver game) => ShowSale(game, "market_sale");

    [Gallery("sale_pumpkin_page", Options = Quiet)]
    internal static void Pumpkin(Driver game) => ShowSale(game, "pumpkin_sale");

    [Gallery("sale_bankruptcy_page", Options = Quiet)]
    internal static void Bankruptcy(Driver game) => ShowSale(game, "bankruptcy_sale");

    [Gallery("sale_store_page", Options = Quiet)]
    internal static void StoreSale(Driver game) => ShowSale(game, "store_sale");

    [Gallery("sale_dice_page", Options = Quiet)]
    internal static void Dice(Driver game) => ShowSale(game, "dice_activity_sale");

    [Gallery("sale_tournament_page", Options = Quiet)]
    internal static void Tournament(Driver game) => ShowSale(game, "tournament_sale_tomato");

    /// <summary>
    /// Runs without --quiet, unlike the rest here. The second dismiss clears what the new sale
    /// opened, which leaves the farm and its buttons in view.
    /// </summary>
    [Gallery("normal_sale_button", Options = "--at-level 31")]
    internal static void FarmButtons(Driver game) => game.Run("dismiss\nsale pumpkin_sale 45\ndismiss");

    [Gallery("subscription_scene", Options = Club)]
    internal static void Plans(Driver game) => game.Run(OpenClub);

    /// <summary>
    /// OpenClub begins with dismiss, which closes the success scene that Subscribe leaves open; the
    /// club is then opened again, now as a subscriber.
    /// </summary>
    [Gallery("subscription_scene_member", Options = Club)]
    internal static void Member(Driver game) => game.Run(Subscribe + OpenClub);

    [Gallery("subscription_free_trial_scene", Options = Club)]
    internal static void Trial(Driver game) => game.Run(OpenTrial);

    [Gallery("message_box_cancel_scene", Options = Club)]
    internal static void LeavingTrial(Driver game) => game.Run(OpenTrial + "tap btn_close");

    [Gallery("subscription_success_scene", Options = Club)]
    internal static void Success(Driver game) => game.Run(Subscribe);

    /// <summary>
    /// Confirming the success scene leads on to the reward, which is awaited because it need not be
    /// there at once.
    /// </summary>
    [Gallery("subscription_reward_scene", Options = Club)]
    internal static void DailyReward(Driver game) =>
        game.Run(Subscribe + "tap subscription_success_scene//btn_ok\nuntil subscription_reward_scene");

    /// <summary>
    /// The saved flag says that a subscription is running though this script has bought none. It is
    /// set before the club opens, so that the scene meets that contradiction.
    /// </summary>
    [Gallery("subscription_confirm_scene", Options = Club)]
    internal static void Lapsed(Driver game) => game.Run("set-saved subscription/subscription_running true\n" + OpenClub);

    [Gallery("local_subscriptions_dialog", Options = Club)]
    internal static void Subscriptions(Driver game) => game.Run(Subscribe + "manage-subscriptions");

    /// <summary>
    /// For market_sale this runs dismiss, await-store, sale market_sale 300 and wait 1; the pause
    /// lets the page appear before the picture.
    /// </summary>
    static void ShowSale(Driver game, string identifier) => game.Run($"{Ready}sale {identifier} 300\nwait 1");
}
