using Orchardine.ProtoData;
using Orchardine.ProtoData.MasterGame;
using GetMatchRequest = Orchardine.ProtoData.Dice.GetMatchRequest;

namespace Orchardine.Game;

/// <summary>The masters: after the last level, one match for everybody, in which the stars of won rounds are the score.</summary>
public static partial class MastersHelper
{
    public const string NoRank = "- -";

    const string Group = "master_levels";
    const string Progress = "current_match";

    /// <summary>Keeps a refresh clear of the very moment at which a match starts or ends.</summary>
    const float RefreshMarginSeconds = 2;

    static bool downloading;

    public static string[] MainAssetBundles { get; } = ["master_game.assetbundle", "master_unpacked.assetbundle"];

    /// <summary>Raised after every answer that describes the current match.</summary>
    public static Signal onChanged { get; } = new();

    public static ServerActivityMatchInfo? CurrentMatch { get; private set; }

    static GameDataHelper Saved => GameDataHelper.Get();

    static OrchardinePlayer Player => OrchardinePlayerHelper.Get().device_farm_player;

    static string? Server => ServerConfig.GetDefault()?.MasterGameServer;

    /// <summary>The match to which the saved rounds and score belong.</summary>
    static string? SavedMatchId => Saved.GetGroupValue(Group, "master_game_id").AsText;

    public static bool Unlocked() => MySolitaireHelper.IsCompleted(MySolitaireHelper.LimitLevels());

    public static bool Available() => Unlocked() && CurrentMatch is { Available: true };

    /// <summary>Whether the player has ever scored in a match.</summary>
    public static bool IsJoined() => Saved.GetGroupValue(Group, "joined").AsBool;

    public static int GetLocalScore() => Read("score").AsInt;

    public static DateTime DeadlineDateTime() => MatchSchedule.Local(CurrentMatch?.deadline_time);

    public static string GetMyRankString() =>
        Unlocked() && CurrentMatch is { dice_player: { player_score: not 0 } row } match
            ? $"#{RankText(row.current_rank, match.room_size)}"
            : NoRank;

    /// <summary>Ranks below the board's last place all read alike.</summary>
    public static string RankText(int rank, int boardSize) => rank > boardSize ? $"{boardSize}+" : $"{rank}";

    public static void DownloadMatchWithEmpty()
    {
        CurrentMatch = null;
        DownloadMatch(null, null);
    }

    /// <summary>A request made while another is under way is dropped, with its callback.</summary>
    /// <param name="matchId">Null asks for the current match.</param>
    /// <param name="callback">Gets a successful answer, which is otherwise adopted as the current match.</param>
    public static void DownloadMatch(string? matchId, Action<GetMatchResponse, OrchardinePlayer>? callback)
    {
        if (!Unlocked() || downloading)
            return;
        downloading = true;
        var player = Player;
        var request = new GetMatchRequest { Platform = PlatformHelper.GetPlatformString(), PlayerId = player.player_id, MatchId = matchId };
        ApiHelper.Send<GetMatchResponse>(Server, MatchCommand.GetMatch, request, response =>
        {
            downloading = false;
            if (response == null)
                StartErrorRefresh(MatchSchedule.RetrySeconds);
            else
                (callback ?? HandleResponse)(response, player);
        });
    }

    public static void HandleResponse(GetMatchResponse res, OrchardinePlayer player)
    {
        var match = CurrentMatch = ServerActivityMatchInfo.From(res);
        if (match.Available)
        {
            GenerateMasterLevels(match.match_id);
            StartDeadlineRefresh(match.deadline_time);
        }
        else if (MySystemHelper.UtcNow <= match.start_time)
        {
            StartNextTimeRefresh(match.start_time);
        }
        else
        {
            SpinWheel(GetPlayLevel());
            StartNextTimeRefresh(match.next_time);
        }

        StartGetReward(match.Available ? match.match_id : null);
        // Only a running match resets the saved score, so it may still be that of an earlier one.
        match.UpdatePlayer2(player, SavedMatchId == match.match_id ? GetLocalScore() : 0);
        onChanged.Raise();
        FarmScene.Current?.UpdateMasterGameEntry();
    }

    /// <summary>Adds a won round's stars and sends the whole total, so the next upload makes good one that fails.</summary>
    public static void UploadScore(int score)
    {
        if (!Available())
            return;
        Write("score", GetLocalScore() + score);
        Saved.SetGroupValue(Group, "joined", true);
        AppendRewardList(CurrentMatch!.match_id);

        var record = MatchExchange.RecordOf<Record>(GetLocalScore());
        record.MatchId = CurrentMatch.match_id;
        var request = new UpdateMatchRequest { Platform = PlatformHelper.GetPlatformString(), Record = record };
        ApiHelper.Send<GetMatchResponse>(Server, MatchCommand.UploadScore, request, board =>
        {
            if (board != null)
                HandleResponse(board, Player);
        });
    }

    static void StartErrorRefresh(float delay) => DelaySequence(delay, nameof(StartErrorRefresh));

    static void StartDeadlineRefresh(DateTime deadlineTime) =>
        DelaySequence(MatchSchedule.SecondsUntil(deadlineTime) + RefreshMarginSeconds, nameof(StartDeadlineRefresh));

    static void StartNextTimeRefresh(DateTime nextTime) =>
        DelaySequence(MatchSchedule.SecondsUntil(nextTime) + RefreshMarginSeconds, nameof(StartNextTimeRefresh));

    static void DelaySequence(float total_seconds, string id) => MatchSchedule.Arm(id, total_seconds, () => DownloadMatch(null, null));

    static JsonValue Read(string key, JsonValue fallback = default) => Saved.GetGroup2Value(Group, Progress, key, fallback);

    static void Write(string key, JsonValue value) => Saved.SetGroup2Value(Group, Progress, key, value);
}
