/*
 * Sets up sales and the behaviour of the local store and video services for a script. The
 * "--sales" option works through the saved game, by giving sale groups an expiry far ahead, while
 * the "sale" step starts one directly through MySaleHelper. The trouble steps set a kind of
 * failure on the services that Device holds, and the await steps wait until those services are
 * ready.
 */
using Orchardine.Services;

namespace Orchardine.Dev;

/// <summary>Arranging sales, and making the local store and video services misbehave.</summary>
static class StoreSteps
{
    /// <summary>
    /// Both the names that "--sales" accepts and the groups that it holds back.
    /// </summary>
    static readonly string[] RotatingGroups = ["newbie_sale", "local_loop_sale", "bankruptcy_sale", "store_sale"];

    [DriveOption("--sales off|on|GROUP", "no sale starts by itself, or only those of one group; events still start their own")]
    internal static void Sales(Driver game, string kept)
    {
        if (kept == "on")
        {
            return;
        }
        if (kept != "off" && !RotatingGroups.Contains(kept))
        {
            throw new PlainException($"--sales is off, on or one of {string.Join(", ", RotatingGroups)}, not \"{kept}\".");
        }
        var save = GameDataHelper.Get();
        var farAhead = game.Options.Now.AddYears(10).UtcDateTime;
        // "off" equals no group's name, so all of them are held back; a group's name spares just
        // that one.
        foreach (string group in RotatingGroups.Where(group => group != kept))
        {
            save.SetGroupValue("speacil_sales", group, new JsonObject { ["expired_time"] = farAhead });
        }
        save.Save();
    }

    [Step("sale IDENTIFIER MINUTES", "starts that sale as an event would")]
    internal static void Sale(Driver _, string identifier, int minutes)
    {
        // The minutes count from the game's own clock and give the sale's end. A refusal is turned
        // into an error, or the script would go on without its sale.
        if (!MySaleHelper.StartSale(identifier, MySystemHelper.Now.AddMinutes(minutes)))
        {
            throw new PlainException($"The sale {identifier} is unknown, or has run already.");
        }
    }

    [Step("await-store", "waits until the store knows its prices")]
    internal static void AwaitStore(Driver game) =>
        game.WaitUntil(PurchasingServiceHelper.Get().IsInitialized, () => "The store does not start.");

    /// <summary>
    /// A video is given 90 seconds in place of the usual wait.
    /// </summary>
    [Step("await-video", "waits until a rewarded video is loaded")]
    internal static void AwaitVideo(Driver game) =>
        game.WaitUntil(MyAdvertisementHelper.IsVideoAdReady, () => "No video loads.", seconds: 90);

    [Step("manage-subscriptions", "opens the store's page of subscriptions, as the inbox does")]
    internal static void ManageSubscriptions(Driver _) => SubscriptionHelper.OpenManagementPage();

    /// <summary>
    /// Needs the local store in Device.Purchases, since the cast fails on any other service.
    /// </summary>
    [Step("store-trouble KIND", "none, unavailable, fail, pending, hang or repeat")]
    internal static void StoreTrouble(Driver _, string kind) => ((LocalPurchases)Device.Purchases!).Trouble = Parse<PurchaseTrouble>(kind);

    [Step("video-trouble KIND", "none, unavailable, fail or hang")]
    internal static void VideosTrouble(Driver _, string kind) => ((LocalVideos)Device.Videos!).Trouble = Parse<VideoTrouble>(kind);

    /// <summary>
    /// Upper and lower case are alike, so "Hang" and "hang" mean the same.
    /// </summary>
    static T Parse<T>(string kind) where T : struct, Enum =>
        Enum.TryParse(kind, ignoreCase: true, out T trouble) ? trouble : throw new PlainException($"'{kind}' is no trouble.");
}
