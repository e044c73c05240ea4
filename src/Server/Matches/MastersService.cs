/*
 * Answers with a match worked out from the clock and the standings stored for it. Run reads the
 * clock once per command and hands that instant down, so the calendar, the score limit and
 * ServerTime agree. Both commands end in Describe.
 */
using Orchardine.ProtoData;
using Orchardine.ProtoData.MasterGame;
using Orchardine.ProtoData.Shared;
using GetMatchRequest = Orchardine.ProtoData.Dice.GetMatchRequest;

namespace Orchardine.Server;

/// <summary>One board for everybody. An ended match stays current until the next starts, so that its result can be seen.</summary>
sealed class MastersService(Competition competition, ScoreBook scores, TimeProvider clock) : CommandService
{
    public override Response Run(int command, byte[] args) => command switch
    {
        MatchCommand.GetMatch => GetMatch(Read<GetMatchRequest>(args), clock.GetUtcNow().UtcTicks),
        MatchCommand.UploadScore => Upload(Read<UpdateMatchRequest>(args).Record, clock.GetUtcNow().UtcTicks),
        _ => throw Refusal.UnknownCommand(),
    };

    GetMatchResponse GetMatch(GetMatchRequest request, long now) => Describe(
        string.IsNullOrEmpty(request.MatchId) ? competition.Latest(now) : competition.Find(request.MatchId, now),
        request.PlayerId,
        now);

    GetMatchResponse Upload(Record? record, long now)
    {
        // Find turns an unknown id into the previous match, which has ended, so the check below
        // refuses that score instead of booking it under another match.
        var match = competition.Find(Required(record?.MatchId, "MatchId"), now);
        if (!match.IsRunning(now))
        {
            throw Refusal.NotRunning();
        }
        scores.Book(competition, match, record, now);
        // Book has refused a record without a PlayerId, and the standings read after it include
        // the new total.
        return Describe(match, record!.PlayerId, now);
    }

    GetMatchResponse Describe(Match match, string? asker, long now) => new()
    {
        MatchId = match.Id,
        StartTime = match.Start,
        EndTime = match.End,
        NextTime = match.NextStart,
        ServerTime = now,
        BoardSize = competition.Places,
        TopPlayers = scores.Standings<Record>(competition, match, now, asker, everybody: true),
    };
}
