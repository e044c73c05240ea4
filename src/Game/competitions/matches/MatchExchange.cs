using Orchardine.ProtoData;
using Orchardine.ProtoData.Dice;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Game;

/// <summary>The two requests of a server that keeps rooms of players. A callback gets null after any failure.</summary>
/// <param name="Server">The base address.</param>
/// <param name="Platform">The platform word to send, or null for the name of the running platform.</param>
public sealed record MatchExchange(string? Server, string? Platform = null)
{
    static OrchardinePlayer Player => OrchardinePlayerHelper.Get().device_farm_player;

    /// <summary>The device's player with a total, as an upload carries them.</summary>
    public static T RecordOf<T>(int total) where T : RecordBase, new() => new()
    {
        SocialId = Player.social_id,
        SocialPlatform = Player.social_platform,
        Avatar = Player.player_avatar,
        PlayerId = Player.player_id,
        PlayerName = Player.play_name,
        MaxLevel = Player.max_level,
        CropNumber = Player.crop_number,
        TotalStar = Player.total_star,
        Score = total,
    };

    public void GetCurrentMatch(Action<GetMatchResponse?> callback) => GetMatch("", "", callback);

    public void GetMatch(string matchId, string roomId, Action<GetMatchResponse?> callback)
    {
        var request = new GetMatchRequest { Platform = Platform, PlayerId = Player.player_id, MatchId = matchId, RoomId = roomId };
        ApiHelper.Send(Server, MatchCommand.GetMatch, request, callback);
    }

    /// <summary>Sends the player's whole total. The answer names the match and the room in which it was booked.</summary>
    public void UploadScore(int total, Action<GetMatchResponse?> callback)
    {
        var request = new UpdateMatchRequest { Platform = Platform, Record = RecordOf<Record>(total) };
        ApiHelper.Send(Server, MatchCommand.UploadScore, request, callback);
    }
}
