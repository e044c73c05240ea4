using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

/// <summary>The tractor race: the player's next few levels against four made-up rivals, in windows that the server names.</summary>
public static partial class MyRaceHelper
{
    const string TimerId = "typeof(MyRaceHelper).Name";
    const int FirstRewardLine = 3, FirstRobotLine = 7;

    public static readonly string[] AssetBundles = ["tractor_race.assetbundle", "shared_tractor_master.assetbundle"];

    public static int ActiveLevel { get; private set; }

    public static int RaceLevels { get; private set; }

    public static List<RewardConfig> RewardConfigs { get; private set; } = [];

    public static List<Knight> Robots { get; private set; } = [];

    /// <summary>Null until the server has answered.</summary>
    public static MatchInfo? CurrentMatch { get; private set; }

    /// <summary>The player's place while a race is on offer and running.</summary>
    public static int? RunningRank => Available() && CurrentMatch is { InRace: true } match ? match.Player?.Rank : null;

    static int MaxLevel => MySolitaireHelper.GetMaxPlayLevel();

    [TableColumns("race_config*.csv", "first level", "*")]
    [TableColumns("race_config*.csv", "levels in a race", "*", Line = 1)]
    [TableColumns("race_config*.csv", "rank", "rewards", Line = 2)]
    [TableColumns("race_config*.csv", "rival", "least seconds", "most seconds", "first level", "last level", Line = 6)]
    public static void Initialize()
    {
        var table = new CsvTable(LoaderHelper.Text("race_config.csv") ?? LoaderHelper.Text("race_config_default.csv"));
        (ActiveLevel, RaceLevels) = (table[0].Int(1), table[1].Int(1));
        RewardConfigs = [.. table.RowsFrom(FirstRewardLine).Take(PrizeRanks).Select(row => new RewardConfig(row.Int(0), row.Rewards(1)))];
        Robots =
        [
            .. table.RowsFrom(FirstRobotLine).Select(row => new Knight
            {
                Id = row.Int(0), MinSeconds = row.Int(1), MaxSeconds = row.Int(2), MinLevel = row.Int(3), MaxLevel = row.Int(4),
            }),
        ];
        DownloadMatchWithEmpty();
    }

    public static void DownloadMatchWithEmpty()
    {
        CurrentMatch = null;
        DownloadMatch();
    }

    public static void DownloadMatch() =>
        new MatchExchange(ServerConfig.GetDefault()?.RaceServer, PlatformHelper.GetPlatformString()).GetCurrentMatch(OnDownloaded);

    public static bool LevelAvailable() => RaceLevels > 0 && MaxLevel >= ActiveLevel;

    public static bool Available() => LevelAvailable() && CurrentMatch is { Available: true };

    /// <summary>Whether all the levels of the running race, or of the next one, exist.</summary>
    /// <param name="preNewRace">The entry level has just been won.</param>
    public static bool HaveEnoughLevels(bool preNewRace)
    {
        int behind = preNewRace ? 1 : CurrentMatch is { InRace: true } match ? (match.Player?.CompletedLevels ?? 0) + 1 : 0;
        return MySolitaireHelper.LimitLevels() + behind - MaxLevel >= RaceLevels;
    }

    public static DateTime DeadlineDateTime() => CurrentMatch?.DeadlineTime ?? DateTime.MinValue;

    /// <summary>The chest of a rank, or null when it has none.</summary>
    public static List<BoosterConfig>? GetRewardsConfig(int rank) =>
        RewardConfigs.Find(reward => reward.Rank == rank)?.boosters.ConvertAll(booster => booster.ToBoosterConfig());

    static void OnDownloaded(GetMatchResponse? response)
    {
        if (response == null)
        {
            DelaySequence(MatchSchedule.RetrySeconds);
            return;
        }

        var window = ServerActivityMatchInfo.From(response);
        JoinMatch(new MatchInfo
        {
            MatchId = window.match_id,
            StartTime = MatchSchedule.Local(window.start_time),
            DeadlineTime = MatchSchedule.Local(window.deadline_time),
            RaceLevels = RaceLevels,
        });
        DelaySequence(MatchSchedule.SecondsToNextFetch(window));
        FarmScene.Current?.UpdateRaceUI();
    }

    static void DelaySequence(float total_seconds) => MatchSchedule.Arm(TimerId, total_seconds, DownloadMatch);

    /// <summary>Goes on with the saved record of that window. A new window replaces the record, unclaimed race and all.</summary>
    static void JoinMatch(MatchInfo match)
    {
        if (MatchInfo.FromJson() is { } saved && saved.MatchId == match.MatchId)
            (saved.StartTime, saved.DeadlineTime, match) = (match.StartTime, match.DeadlineTime, saved);
        CurrentMatch = match;
        match.Save();
        if (!match.Available)
            return;

        UpdateRaceProgress(out bool completeRace, out _, forceUpdateUI: false);
        if (!match.InRace)
            QueueInvitation();
        else if (completeRace)
            QueueResult();
    }
}
