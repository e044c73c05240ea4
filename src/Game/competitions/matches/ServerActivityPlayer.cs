using Orchardine.ProtoData.Shared;

namespace Orchardine.Game;

/// <summary>One row of a leaderboard.</summary>
public sealed class ServerActivityPlayer
{
    /// <summary>The rank of a player whom the server does not list. It is never shown.</summary>
    public const int Unranked = int.MaxValue;

    public OrchardinePlayer farm_player = new();
    public int player_score;

    /// <summary>The rank to show, which runs ahead of the server's when the player scores.</summary>
    public int current_rank;

    public int server_rank;

    /// <summary>The place in the list, from 1. Rows that tie may share a rank, never this.</summary>
    public int index;

    public static List<ServerActivityPlayer> RowsOf<T>(ProtoList<T>? records) where T : RecordBase, new() =>
    [
        .. (records?.ToList() ?? []).OfType<T>().Select((record, position) => new ServerActivityPlayer
        {
            farm_player = ProfileOf(record),
            player_score = (int)record.Score,
            current_rank = record.Rank,
            server_rank = record.Rank,
            index = position + 1,
        }),
    ];

    /// <summary>The rank that the server gives the device's player, or null when it does not list them.</summary>
    public static int? OwnRankIn<T>(ProtoList<T>? records) where T : RecordBase, new() =>
        records?.Find(record => record.PlayerId == GameDataHelper.Get().GetPlayerId())?.Rank;

    public bool IsPlayer() => farm_player.player_id == GameDataHelper.Get().GetPlayerId();

    static OrchardinePlayer ProfileOf(RecordBase record) => new()
    {
        player_id = record.PlayerId,
        player_avatar = record.Avatar,
        play_name = record.PlayerName,
        social_id = record.SocialId,
        social_platform = record.SocialPlatform,
        max_level = (int)record.MaxLevel,
        crop_number = (int)record.CropNumber,
        total_star = (int)record.TotalStar,
    };
}
