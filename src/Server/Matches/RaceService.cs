/*
 * Answers its single command with a match worked out from the clock, storing nothing and leaving
 * TopPlayers empty.
 */
using Orchardine.ProtoData;
using Orchardine.ProtoData.Dice;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>The race server only keeps the calendar; the game makes up the rivals itself.</summary>
sealed class RaceService(Competition competition, TimeProvider clock) : CommandService
{
    public override Response Run(int command, byte[] args)
    {
        if (command != MatchCommand.GetMatch)
        {
            throw Refusal.UnknownCommand();
        }
        string? id = Read<GetMatchRequest>(args).MatchId;
        long now = clock.GetUtcNow().UtcTicks;
        // With no id, at 03:50 on 6 January 2018 race-0 has ended, so race-1 is named and NextTime
        // is its own start, 04:00.
        var match = string.IsNullOrEmpty(id) ? competition.RunningOrNext(now) : competition.Find(id, now);
        return new GetMatchResponse
        {
            MatchId = match.Id,
            StartTime = match.Start,
            EndTime = match.End,
            NextTime = now < match.Start ? match.Start : match.NextStart,
            ServerTime = now,
            TopPlayers = new(),
        };
    }
}
