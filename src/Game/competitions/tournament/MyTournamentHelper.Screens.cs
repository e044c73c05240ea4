using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

// The ways into the tournament's screens, and its steps of the farm's popup queue.
public static partial class MyTournamentHelper
{
    public const string SalePrefix = "tournament_sale_";

    static readonly string[] AssetBundles = ["activity_tournaments.assetbundle", "normal_poker.assetbundle"];

    /// <summary>The name of the theme's own template, such as "tomato_entry_scene" for "entry_scene".</summary>
    public static string Themed(string template) => $"{GetTournamentType()}_{template}";

    /// <summary>Introduces each match at the first chance, and then once a day.</summary>
    public static bool StartPromote()
    {
        if (!UploadAvailable() || !CanJoinTournament())
            return false;
        bool introduced = IsTournamentTutorial();
        if (introduced && MyDailyStatisticsHelper.GetNumber(PromotedToday) != 0)
            return false;
        if (!introduced && ShowSelectCardTutorial())
        {
            UpdateTournamentType(MyTournamentTypeHelper.GetTournamentType(MySystemHelper.Now));
            RefreshFarmButton();
        }

        DressTitleScreen(current_tomato_match_info!);
        Open<TournamentPromoteScene>("promote_scene", promote =>
        {
            promote.StartPromote();
            UpdateTournamentTutorial();
            RefreshFarmButton();
        });
        return true;
    }

    public static bool StartSale() =>
        UploadAvailable() && IsJoinedTournament() && MySaleHelper.StartSale(SalePrefix + GetTournamentType(), DeadlineDateTime());

    /// <summary>Opens the standings or, for a player who has not yet enough points, the way there.</summary>
    public static void ShowBoard()
    {
        if (IsFull())
            Open<TournamentScene>("scene");
        else
            ShowEntry();
    }

    public static void ShowResult(GetMatchResponse standings) =>
        Open<TournamentRewardScene>("reward_scene", result => result.StartTournamentReward(standings));

    static void ShowEntry() => Open<TournamentEntryScene>("entry_scene");

    static bool CelebrateEntry()
    {
        ShowEntry();
        return true;
    }

    // The load holds the input and the popup queue until the screen has taken over.
    static void Open<T>(string template, Action<T>? start = null) where T : BaseScene, new() =>
        BundleHelper.LoadBundles(AssetBundles, () =>
        {
            var screen = MySceneManager.GetDefault().Popup<T>(Themed(template));
            start?.Invoke(screen);
        });
}
