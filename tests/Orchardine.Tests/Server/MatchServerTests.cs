/*
 * Plays through the matches of the dice, tournament, race and masters servers by posting requests
 * and moving the clock. A test reads a match, sets Now to a boundary found in that answer, then
 * reads again to see what changed. Path 102 reads a match and 101 uploads a score, both through
 * the small helpers at the end. Post insists on ErrorCode 1, so even a bare Get asserts that the
 * request was accepted.
 */
using Orchardine.ProtoData.Dice;
using MasterGame = Orchardine.ProtoData.MasterGame;

namespace Orchardine.Tests.Server;

public class MatchServerTests : ServerFixture
{
    [Theory]
    [InlineData("dice")]
    [InlineData("tournament")]
    public void A_room_runs_its_course(string server)
    {
        var match = Get(server);
        Assert.InRange(Now.Ticks, match.StartTime, match.EndTime);
        // The player has no score yet, so one place in the room is still open.
        Assert.Equal(match.RoomSize - 1, match.TopPlayers!.Count);

        Upload(server, 300);
        // The lower second score must not replace the first: 300 then 120 leaves 300. The upload
        // also fills the open place, so ranks run from 1 to RoomSize without a gap.
        var rows = Upload(server, 120).TopPlayers!.ToList();
        Assert.Equal(Enumerable.Range(1, match.RoomSize), rows.Select(row => row!.Rank));
        Assert.Equal(rows.OrderByDescending(row => row!.Score), rows);
        Assert.Equal(300, rows.Single(row => row!.PlayerId == "ann")!.Score);

        // EndTime is exclusive: at that very tick the server already names the next match, which
        // has not started, so its StartTime and NextTime are both the old NextTime and uploads are
        // refused.
        Now = new DateTime(match.EndTime, DateTimeKind.Utc);
        var next = Get(server);
        Assert.NotEqual(match.MatchId, next.MatchId);
        Assert.Equal((match.NextTime, match.NextTime), (next.StartTime, next.NextTime));
        AssertRefused($"{server}/101", new UpdateMatchRequest { Record = new() { PlayerId = "ann", Score = 999 } });

        var final = Scores(Get(server, match.MatchId, match.RoomId));
        Assert.All(Scores(match), early => Assert.True(final[early.Key] >= early.Value));
        // The early list lacks the player, whose 300 is in the final one. A sum above the early
        // one plus 300 therefore means that the rivals' own scores grew.
        Assert.True(final.Values.Sum() > Scores(match).Values.Sum() + 300);

        Now += TimeSpan.FromDays(400);
        Assert.Equal(final, Scores(Get(server, match.MatchId, match.RoomId)));
        Assert.DoesNotContain("ann", Scores(Get(server)).Keys);
    }

    [Theory]
    [InlineData("x")]
    [InlineData("dice-99999999999999")]
    [InlineData("dice--9223372036854775808")]
    public void An_unknown_match_is_answered_as_an_ended_one(string id)
    {
        var match = Get("dice", id, "some room");

        Assert.Equal((id, "some room"), (match.MatchId, match.RoomId));
        Assert.True(match.EndTime < match.ServerTime);
        Assert.NotEmpty(match.TopPlayers!.ToList());
    }

    [Fact]
    public void The_race_names_the_next_window_once_one_ends()
    {
        var race = Get("race");
        Now = new DateTime(race.EndTime - 1, DateTimeKind.Utc);
        Assert.Equal(race.MatchId, Get("race").MatchId);

        Now = Now.AddTicks(1);
        Assert.True(Get("race").StartTime > Now.Ticks);
    }

    [Fact]
    public void The_masters_keep_an_ended_match_on_show_until_the_next_starts()
    {
        var match = GetMasters();
        var upload =
            new MasterGame.UpdateMatchRequest { Record = new() { PlayerId = "ann", MatchId = match.MatchId, Score = 500 } };
        Assert.Equal("ann", Post<MasterGame.GetMatchResponse>("masters/101", upload).TopPlayers![0]!.PlayerId);

        // One tick before NextTime the match has ended and takes no more scores, yet is still the
        // one shown.
        Now = new DateTime(match.NextTime - 1, DateTimeKind.Utc);
        Assert.Equal(match.MatchId, GetMasters().MatchId);
        Assert.True(match.EndTime < Now.Ticks);
        AssertRefused("masters/101", upload);

        Now = Now.AddTicks(1);
        Assert.NotEqual(match.MatchId, GetMasters().MatchId);
        Assert.Null(GetMasters().TopPlayers!.Find(row => row.PlayerId == "ann"));
        Assert.Equal(500, GetMasters(match.MatchId).TopPlayers![0]!.Score);
    }

    GetMatchResponse Get(string server, string? matchId = "", string? roomId = "") =>
        Post<GetMatchResponse>($"{server}/102", new GetMatchRequest { PlayerId = "ann", MatchId = matchId, RoomId = roomId });

    GetMatchResponse Upload(string server, long score) =>
        Post<GetMatchResponse>($"{server}/101", new UpdateMatchRequest { Record = new() { PlayerId = "ann", Score = score } });

    MasterGame.GetMatchResponse GetMasters(string? matchId = null) =>
        Post<MasterGame.GetMatchResponse>("masters/102", new GetMatchRequest { PlayerId = "ann", MatchId = matchId });

    /// <summary>
    /// ToDictionary throws on a repeated key, so this also fails a room that lists a player twice.
    /// </summary>
    static Dictionary<string, long> Scores(GetMatchResponse match) =>
        match.TopPlayers!.ToList().ToDictionary(row => row!.PlayerId!, row => row!.Score);
}
