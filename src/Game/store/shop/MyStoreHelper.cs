using System.Globalization;

namespace Orchardine.Game;

/// <summary>Opens the store, keeps the ledger of purchases and puts the store's prices on labels.</summary>
public static partial class MyStoreHelper
{
    const string BundleName = "play_store.assetbundle";
    const float PricePollInterval = 0.5f;

    /// <summary>Opens the store. Leaving it without new coins may bring a sale.</summary>
    /// <param name="user_open">The player asked for it; false when it opens because something was too dear.</param>
    /// <param name="user_call">Runs when the player closes it.</param>
    public static void ShowStore(bool user_open, Action? user_call = null)
    {
        long coinsBefore = MyBoosterHelper.GetBoosterNumber(Boosters.Coins);
        DefaultShowStore(() =>
        {
            user_call?.Invoke();
            if (MyBoosterHelper.GetBoosterNumber(Boosters.Coins) != coinsBefore)
            {
                return;
            }
            if (!user_open)
            {
                MySaleHelper.StartBankruptcySale();
            }
            else if (FarmScene.Current != null)
            {
                MySaleHelper.StartStoreSale();
            }
        });
    }

    /// <summary>Opens the store with no sale to follow.</summary>
    public static void DefaultShowStore(Action? user_call = null) => BundleHelper.LoadBundles(BundleName, () =>
        MySceneManager.GetDefault().Popup<StoreScene>("store_scene").StartStore(user_call));

    /// <summary>The table's tiles, without the one-time products that were bought.</summary>
    public static List<StoreItemConfig> GetStorePackages() =>
    [
        .. CsvTable.Load("store_config.csv").Rows
            .Select(StoreItemConfig.Read)
            .Where(item => item.template != "" && !(item.only_once && IsPaidPurchasing(item.purchasing_id))),
    ];

    /// <summary>Reports the first time that the player of this saved game is short of coins, and for what.</summary>
    public static void Bankruptcy(string use_type)
    {
        const string group = "statistics", key = "out_of_money";
        var saved = GameDataHelper.Get();
        if (saved.HasValue(group, key))
        {
            return;
        }
        var record = new JsonObject
        {
            ["PartitionKey"] = saved.GetPlayerId(),
            ["RowKey"] = Device.Info.Id,
            ["play_level"] = MySolitaireHelper.GetMaxPlayLevel(),
            ["total_days"] = MyStatisticsHelper.PlayDailyNumber(),
            ["purchasing"] = Math.Round((double)GetPurchasingPrice(), 2),
            ["use_type"] = use_type,
            ["platform"] = Device.Info.Platform,
            ["version"] = Device.Info.AppVersion,
            ["installer"] = Device.Info.Installer,
            ["install_mode"] = Device.Info.InstallMode,
        };
        saved.SetGroupValue(group, key, record);
        AzureTableHelper.Get().Report("Bankruptcy", record);
    }

    /// <summary>Shows a product's price on a label, as {0} of the format if there is one, and again once the store knows it.</summary>
    public static void BanndingLocalizedPrice(Label localized_price_label, string purchasing_id, string? format = null)
    {
        var store = PurchasingServiceHelper.Get();
        ShowPrice();
        if (!store.IsInitialized())
        {
            store.StartRoutine(AwaitPrice());
        }

        void ShowPrice()
        {
            string price = store.GetLocalizedPrice(purchasing_id);
            localized_price_label.Text = string.IsNullOrEmpty(format) ? price : string.Format(CultureInfo.CurrentCulture, format, price);
        }

        IEnumerator AwaitPrice()
        {
            while (!store.IsInitialized() && localized_price_label.IsAlive())
            {
                yield return Wait.Seconds(PricePollInterval);
            }
            ShowPrice();
        }
    }
}
