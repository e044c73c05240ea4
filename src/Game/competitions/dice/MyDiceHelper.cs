using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

/// <summary>The dice event: tokens won in levels buy rolls, rolls earn points, and the points rank a room of players.</summary>
public static partial class MyDiceHelper
{
    const string Group = "_______dice_match";
    const string TimerId = "typeof(MyDiceHelper).Name";

    static readonly PendingResults results = new(Group);

    /// <summary>Raised after every download of the current match.</summary>
    public static Signal onChanged { get; } = new();

    public static ServerActivityMatchInfo? current_dice_match_info { get; private set; }

    public static ServerActivityPlayer? MySelf => current_dice_match_info?.dice_players.Find(row => row.IsPlayer());

    public static int MySelfRank => MySelf?.current_rank ?? 0;

    static MatchExchange Exchange => new(ServerConfig.GetDefault()?.DiceServer, PlatformHelper.GetPlatformString());

    public static bool LevelAvailable() => MySolitaireHelper.GetMaxPlayLevel() >= start_level;

    /// <summary>Whether the event can be played now. A result that waits blocks the next match.</summary>
    public static bool UploadAvailable() => LevelAvailable() && !HasUnhandledReward() && current_dice_match_info is { Available: true };

    /// <summary>Whether that match is the current one, and running.</summary>
    public static bool UploadAvailable(string match_id) =>
        LevelAvailable() && current_dice_match_info is { Available: true } match && match.match_id == match_id;

    /// <summary>Whether the farm shows the button and levels drop tokens: the player has had this match's first roll.</summary>
    public static bool TournamentVisable() => UploadAvailable() && IsTournamentTutorial();

    public static bool IsOver() => current_dice_match_info != null && !UploadAvailable();

    public static bool HasUnhandledReward() => results.HasUnhandled(current_dice_match_info);

    /// <summary>The result that waits to be collected, once it has been fetched, and the player's rank in it.</summary>
    public static void GetRewardRank(out GetMatchResponse? reward_match_response, out int reward_match_rank)
    {
        reward_match_response = results.FirstReady(current_dice_match_info)?.Standings;
        reward_match_rank = ServerActivityPlayer.OwnRankIn(reward_match_response?.TopPlayers) ?? ServerActivityPlayer.Unranked;
    }

    public static void ClearRewardMatch(string? match_id) => results.Clear(match_id);

    public static DateTime DeadlineDateTime() => MatchSchedule.Local(current_dice_match_info?.deadline_time);

    public static DateTime NextDateTime() => MatchSchedule.Local(current_dice_match_info?.next_time);

    public static bool GetNextStartNotificationTime(DateTime nextTime, out TimeSpan timeSpan) =>
        MatchSchedule.StartReminder(nextTime, out timeSpan);

    public static bool GetEndNotificationTime(DateTime endTime, out List<TimeSpan> timeSpanList) =>
        MatchSchedule.EndReminders(endTime, out timeSpanList);

    /// <summary>Fetches the current match, and from then on again whenever it starts or ends.</summary>
    public static void DownloadTournamentPlayers() => Exchange.GetCurrentMatch(response =>
    {
        if (response == null)
            FetchAgainIn(MatchSchedule.RetrySeconds);
        else
            Adopt(ServerActivityMatchInfo.From(response));
    });

    /// <summary>Adds to the saved total and sends it whole, so the next upload makes good one that fails.</summary>
    public static void UploadScore(int score)
    {
        if (!UploadAvailable())
            return;
        SavedScore += score;
        Exchange.UploadScore(SavedScore, answer =>
        {
            if (answer == null)
                return;
            Saved.SaveOnce(() => results.Book(answer.MatchId, answer.RoomId));
            if (answer.MatchId != current_dice_match_info?.match_id)
                DownloadTournamentPlayers();
        });
    }

    static void Adopt(ServerActivityMatchInfo match)
    {
        match.UpdatePlayer(OrchardinePlayerHelper.Get().device_farm_player, include_device_player: true);
        current_dice_match_info = match;
        JoinTournament();
        if (match.Available)
        {
            MyHomeBackgroundHelper.UpdateBackground("dice_canvas", match.start_time, match.deadline_time);
            if (match.dice_player!.player_score > SavedScore)
                SavedScore = match.dice_player.player_score;
        }

        FetchAgainIn(MatchSchedule.SecondsToNextFetch(match));
        results.Download(Exchange, match, RefreshFarmButton);
        onChanged.Raise();
        RefreshFarmButton();
    }

    static void FetchAgainIn(float seconds) => MatchSchedule.Arm(TimerId, seconds, DownloadTournamentPlayers);

    static void RefreshFarmButton() => FarmScene.Current?.UpdateDiceUI(tutorial: false);
}
