using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

/// <summary>A server's match as the game keeps it. Its times are UTC, moved onto the game's clock.</summary>
public sealed class ServerActivityMatchInfo
{
    /// <summary>The room's rows in the order of display, whatever the competition.</summary>
    public List<ServerActivityPlayer> dice_players = [];

    /// <summary>The device's row among them, if it has one.</summary>
    public ServerActivityPlayer? dice_player;

    public string match_id = "";
    public string room_id = "";
    public int room_size;

    /// <summary>The start on the server's own clock.</summary>
    public DateTime server_start_time;

    public DateTime start_time;
    public DateTime deadline_time;
    public DateTime next_time;

    public bool Available => MySystemHelper.UtcNow is var now && start_time < now && now < deadline_time;

    public bool Finished => MySystemHelper.UtcNow > deadline_time;

    public static ServerActivityMatchInfo From(GetMatchResponse response) => new ServerActivityMatchInfo
    {
        match_id = response.MatchId ?? "",
        room_id = response.RoomId ?? "",
        room_size = response.RoomSize,
        dice_players = ServerActivityPlayer.RowsOf(response.TopPlayers),
    }.Scheduled(response.ServerTime, response.StartTime, response.EndTime, response.NextTime);

    public static ServerActivityMatchInfo From(ProtoData.MasterGame.GetMatchResponse response) => new ServerActivityMatchInfo
    {
        match_id = response.MatchId ?? "",
        room_size = response.BoardSize,
        dice_players = ServerActivityPlayer.RowsOf(response.TopPlayers),
    }.Scheduled(response.ServerTime, response.StartTime, response.EndTime, response.NextTime);

    /// <summary>Finds the device's row and, if asked, adds a missing one in last place. A full room is emptied for it.</summary>
    public void UpdatePlayer(OrchardinePlayer device_farm_player, bool include_device_player)
    {
        if (FindPlayer(device_farm_player) || !include_device_player)
            return;
        if (dice_players.Count == room_size)
            dice_players.Clear();
        dice_player = new ServerActivityPlayer { farm_player = device_farm_player, current_rank = dice_players.Count + 1 };
        dice_players.Add(dice_player);
    }

    /// <summary>Finds the device's row, or adds one for a score that the server does not list; ties then share a rank.</summary>
    public void UpdatePlayer2(OrchardinePlayer device_farm_player, int score)
    {
        if (FindPlayer(device_farm_player) || score <= 0)
            return;
        dice_player = new ServerActivityPlayer
        {
            farm_player = device_farm_player,
            player_score = score,
            server_rank = ServerActivityPlayer.Unranked,
        };
        dice_players = [.. dice_players.Append(dice_player).OrderByDescending(row => row.player_score).ThenBy(row => row.server_rank)];
        foreach (var (position, row) in dice_players.Index())
        {
            row.index = position + 1;
            row.current_rank = dice_players.FindIndex(first => first.player_score == row.player_score) + 1;
        }
    }

    /// <summary>Adds to the device's row, which must exist, and ranks the room anew. Whoever was ahead wins a tie.</summary>
    public void UploadScore(int reward_score)
    {
        dice_player!.player_score += reward_score;
        dice_players = [.. dice_players.OrderByDescending(row => row.player_score)];
        foreach (var (position, row) in dice_players.Index())
            row.current_rank = position + 1;
    }

    bool FindPlayer(OrchardinePlayer profile)
    {
        dice_player = dice_players.Find(row => row.farm_player.player_id == profile.player_id);
        dice_player?.farm_player = profile;
        return dice_player != null;
    }

    ServerActivityMatchInfo Scheduled(long serverNow, long start, long end, long next)
    {
        try
        {
            var offset = MySystemHelper.UtcNow - Utc(serverNow);
            server_start_time = Utc(start);
            start_time = Utc(start) + offset;
            deadline_time = Utc(end) + offset;
            next_time = Utc(next) + offset;
        }
        catch (ArgumentOutOfRangeException)
        {
            // The times not reached stay at the zero date, so the match counts as finished.
        }
        return this;

        static DateTime Utc(long ticks) => new(ticks, DateTimeKind.Utc);
    }
}
