using Orchardine.ProtoData;
using Orchardine.ProtoData.Dice;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>
/// The dice and tournament servers. Each player shares a room with rivals only. Between matches it names the coming
/// one, because the game releases a reward only once the current id has changed.
/// </summary>
sealed class RoomService(Competition competition, ScoreBook scores, TimeProvider clock) : CommandService
{
    const string RoomId = "room-1";

    public override Response Run(int command, byte[] args) => command switch
    {
        MatchCommand.GetMatch => GetMatch(Read<GetMatchRequest>(args), clock.GetUtcNow().UtcTicks),
        MatchCommand.UploadScore => Upload(Read<UpdateMatchRequest>(args).Record, clock.GetUtcNow().UtcTicks),
        _ => throw Refusal.UnknownCommand(),
    };

    GetMatchResponse GetMatch(GetMatchRequest request, long now) => string.IsNullOrEmpty(request.MatchId)
        ? Describe(competition.RunningOrNext(now), RoomId, request.PlayerId, now)
        : Describe(competition.Find(request.MatchId, now), request.RoomId, request.PlayerId, now);

    GetMatchResponse Upload(Record? record, long now)
    {
        var match = competition.Latest(now);
        if (!match.IsRunning(now))
        {
            throw Refusal.NotRunning();
        }
        scores.Book(competition, match, record, now);
        return Describe(match, RoomId, record!.PlayerId, now);
    }

    GetMatchResponse Describe(Match match, string? roomId, string? playerId, long now) => new()
    {
        MatchId = match.Id,
        RoomId = roomId,
        StartTime = match.Start,
        EndTime = match.End,
        NextTime = now < match.Start ? match.Start : match.NextStart,
        ServerTime = now,
        RoomSize = competition.Places,
        TopPlayers = scores.Standings<Record>(competition, match, now, playerId, everybody: false),
    };
}
