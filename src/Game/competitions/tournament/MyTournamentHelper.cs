using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

/// <summary>The tournament: lucky cards and leftover stock cards earn points on a first clear, and the points rank a room.</summary>
public static partial class MyTournamentHelper
{
    const string Group = "_______tomato_match";
    const string TimerId = "typeof(MyTomatoHelper).Name";

    /// <summary>Nobody joins this close to the deadline.</summary>
    static readonly TimeSpan JoiningCloses = TimeSpan.FromMinutes(360);

    static readonly PendingResults results = new(Group);

    /// <summary>Raised after every answer about the current match.</summary>
    public static Signal onChanged { get; } = new();

    public static ServerActivityMatchInfo? current_tomato_match_info { get; private set; }

    /// <summary>Keeps the old rank on the farm's button until a level's points have flown onto it.</summary>
    public static bool DisabledUpdateButtonUIRank { get; set; }

    public static ServerActivityPlayer? MySelf => current_tomato_match_info?.dice_players.Find(row => row.IsPlayer());

    public static int MySelfRank => MySelf?.current_rank ?? 0;

    public static int MySelfScore => MySelf?.player_score ?? 0;

    /// <summary>The picture of the points.</summary>
    public static string PointsPicture => $"{GetTournamentType()}.png";

    static MatchExchange Exchange => new(ServerConfig.GetDefault()?.TomatoServer);

    public static string GetTournamentType() => MyTournamentTypeHelper.GetDefaultTournamentType();

    /// <summary>Without a theme there are no screens, so the tournament is not offered at any level.</summary>
    public static bool LevelAvailable() => MySolitaireHelper.GetMaxPlayLevel() >= start_level && GetTournamentType() != "";

    /// <summary>Whether a match runs for the player. A result that waits blocks the next match.</summary>
    public static bool UploadAvailable() =>
        LevelAvailable() && !HasUnhandledReward() && current_tomato_match_info is { Available: true };

    public static bool CanJoinTournament() =>
        IsJoinedTournament() || current_tomato_match_info?.deadline_time - MySystemHelper.UtcNow > JoiningCloses;

    /// <summary>Whether the farm shows the button and levels earn points: the player has been told of this match.</summary>
    public static bool IsCollecting() => UploadAvailable() && IsTournamentTutorial() && CanJoinTournament();

    /// <summary>Also true of a running match that the player has not joined.</summary>
    public static bool IsOver() => current_tomato_match_info != null && !(UploadAvailable() && IsJoinedTournament());

    public static bool HasUnhandledReward() => results.HasUnhandled(current_tomato_match_info);

    public static DateTime DeadlineDateTime() => MatchSchedule.Local(current_tomato_match_info?.deadline_time);

    public static DateTime NextDateTime() => MatchSchedule.Local(current_tomato_match_info?.next_time);

    /// <summary>The last moment to join.</summary>
    public static DateTime RemainJoinDateTime() => MatchSchedule.Local(current_tomato_match_info?.deadline_time - JoiningCloses);

    /// <summary>Fetches the current match, and from then on again whenever it starts or ends.</summary>
    public static void DownloadTournamentPlayers() => DownloadTournamentPlayers("", "", HandleMatchResponse);

    /// <summary>A failure does not call back; the current match is asked for again a minute later.</summary>
    public static void DownloadTournamentPlayers(string match_id, string room_id, Action<GetMatchResponse> callback) =>
        Exchange.GetMatch(match_id, room_id, response =>
        {
            if (response == null)
                RetryLater();
            else
                callback(response);
        });

    public static void HandleMatchResponse(GetMatchResponse? res)
    {
        if (res == null)
            RetryLater();
        else
            Adopt(ServerActivityMatchInfo.From(res));
        onChanged.Raise();
        RefreshFarmButton();
    }

    /// <summary>Replaces the timer of the next fetch.</summary>
    public static void DelaySequence(float total_seconds) => MatchSchedule.Arm(TimerId, total_seconds, DownloadTournamentPlayers);

    /// <summary>Adds a level's points. From the entry on the total is sent whole, so the next upload makes good a failed one.</summary>
    public static void UploadScore(int score)
    {
        if (score <= 0 || !UploadAvailable())
            return;
        int before = GetLocalScore();
        int total = before + score;
        bool entered = total >= entry_count;
        JoinTournament(confirmJoin: entered);
        Write("score", total);
        if (!entered)
            return;
        if (before < entry_count)
            MyStackHelper.AppendStack(StackOrder.AfterLevel, CelebrateEntry, MyStackHelper.AnyStyle);
        Exchange.UploadScore(total, answer =>
        {
            if (answer == null)
                return;
            HandleMatchResponse(answer);
            Saved.SaveOnce(() => AppendRewardMatchs(answer.MatchId, answer.RoomId, GetTournamentType()));
        });
    }

    public static void AppendRewardMatchs(string? match_id, string? room_id, string tournament_type) =>
        results.Book(match_id, room_id, tournament_type);

    public static void ClearRewardMatch(string? match_id) => results.Clear(match_id);

    /// <summary>Fetches the final standings of the matches whose reward waits.</summary>
    public static void DownloadRewards()
    {
        if (current_tomato_match_info is { } match)
            results.Download(Exchange, match, RefreshFarmButton, failed: RetryLater);
    }

    /// <summary>The result that waits to be collected, once it has been fetched, and the player's rank in it.</summary>
    public static void GetRewardRank(out string tournament_type, out GetMatchResponse? reward_match_response, out int reward_match_rank)
    {
        tournament_type = GetTournamentType();
        reward_match_response = results.FirstReady(current_tomato_match_info)?.Standings;
        reward_match_rank = ServerActivityPlayer.OwnRankIn(reward_match_response?.TopPlayers) ?? ServerActivityPlayer.Unranked;
    }

    public static void RefreshFarmButton() => FarmScene.Current?.UpdateTournamentUI(0);

    static void Adopt(ServerActivityMatchInfo match)
    {
        match.UpdatePlayer(OrchardinePlayerHelper.Get().device_farm_player, include_device_player: false);
        current_tomato_match_info = match;
        JoinTournament(confirmJoin: false);
        if (match.Available && IsJoinedTournament())
        {
            DressTitleScreen(match);
            if (MySelfScore > GetLocalScore())
                Write("score", MySelfScore);
        }

        DelaySequence(MatchSchedule.SecondsToNextFetch(match));
        DownloadRewards();
    }

    static void DressTitleScreen(ServerActivityMatchInfo match) =>
        MyHomeBackgroundHelper.UpdateBackground(Themed("canvas"), match.start_time, match.deadline_time);

    static void RetryLater() => DelaySequence(MatchSchedule.RetrySeconds);
}
