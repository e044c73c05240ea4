/*
 * Offers a fixed number of one booster at the price from the exchange table. Open shows the popup
 * and OnStart fills it, or closes it at once if the table has no row for the booster. Exchange
 * then either takes the coins and tells the opener, or sends the player to the store.
 */
namespace Orchardine.Game;

/// <summary>Sells one booster for coins. It takes the coins; its opener grants the number that it is given.</summary>
public sealed class ExchangeBoosterScene : BaseScene
{
    public static void Open(string booster, Action<long>? action) =>
        MySceneManager.GetDefault().Popup<ExchangeBoosterScene>("exchange_booster_scene").OnStart(booster, action);

    public void OnStart(string booster, Action<long>? action)
    {
        if (MyCSVHelper.exchange_booster_configs.Find(row => row.booster == booster) is not { } offer)
        {
            Log.Warning($"There is no exchange price for {booster}.");
            Close();
            return;
        }
        // Worked out once and passed to the button, so the player is charged the price on show.
        long price = offer.BoosterCoinNumber();
        var panel = Node.Require("normal_canvas/bg");
        panel.Require<Image>("booster_icon").Picture =
            Assets.Find<Picture>(Boosters.Icon(booster + "_big")) ?? Assets.Find<Picture>(Boosters.Icon(booster));
        panel.SetText("booster_number", "x" + offer.booster_number.ToLongString());
        panel.SetText("booster_title", Texts.Get(booster + "_title"));
        panel.SetText("booster_message", Texts.Get(booster + "_message"));
        panel.SetText("exchange_btn/layouts/number", price.ToLongString());
        panel.OnClick("exchange_btn", () => Exchange(offer, price, action));
        panel.OnClick("close_btn", () => Close());
        Node.OnClick("normal_canvas/safe_area/left_top/booster_coins", () => MyStoreHelper.ShowStore(user_open: false));
    }

    /// <summary>
    /// When the coins don't suffice, this popup stays open beneath the store. Opening with
    /// user_open false lets a bankruptcy sale follow if the player leaves without new coins.
    /// </summary>
    void Exchange(ExchangeBoosterConfig offer, long price, Action<long>? action)
    {
        if (!MyBoosterHelper.UseBooster(Boosters.Coins, price))
        {
            MyStoreHelper.Bankruptcy(offer.booster);
            MyStoreHelper.ShowStore(user_open: false);
            return;
        }
        Close();
        action?.Invoke(offer.booster_number);
    }
}
