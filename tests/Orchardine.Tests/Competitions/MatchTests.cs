/*
 * Checks the matches of the dice competition: when a match is open and fetched again, how the
 * player is placed among the others, how the rounds of the masters are filled, and how results
 * still to be collected are stored. Matches are made from server responses, mostly by Room, and
 * Standings turns the outcome into a short text of ids and ranks. The last test changes the
 * device's data folder and the saved game, and puts both back.
 */
using Orchardine.Game;
using Orchardine.ProtoData.Dice;

namespace Orchardine.Tests.Competitions;

public sealed class MatchTests : EngineTest
{
    /// <summary>
    /// Counted in ticks, as the offsets in seconds are multiplied by TicksPerSecond before they are
    /// added.
    /// </summary>
    const long ServerNow = 600_000_000_000_000_000;

    static readonly OrchardinePlayer Me = new() { player_id = "me" };

    /// <summary>
    /// The wait runs to the end of an open match or to the start of a coming one. A match that ends
    /// at this very moment is already closed, and a closed one is asked for again after 10 s.
    /// </summary>
    [Theory]
    [InlineData(-100, 500, true, 500)]
    [InlineData(300, 900, false, 300)]
    [InlineData(-100, -1, false, 10)]
    [InlineData(-100, 0, false, 10)]
    public void A_match_runs_by_the_servers_clock_and_is_always_fetched_again(int start, int end, bool available, int wait)
    {
        var match = ServerActivityMatchInfo.From(new GetMatchResponse
        {
            ServerTime = ServerNow,
            StartTime = ServerNow + start * TimeSpan.TicksPerSecond,
            EndTime = ServerNow + end * TimeSpan.TicksPerSecond,
            NextTime = ServerNow,
        });

        Assert.Equal(available, match.Available);
        Assert.Equal(wait, MatchSchedule.SecondsToNextFetch(match), tolerance: 2f);
    }

    [Fact]
    public void A_match_with_impossible_times_counts_as_finished() =>
        Assert.True(ServerActivityMatchInfo.From(new GetMatchResponse { ServerTime = ServerNow, StartTime = -1 }).Finished);

    /// <summary>
    /// With two players listed, a room of three has a place left for the player as third. A room of
    /// two is full, and the player then stands alone as first.
    /// </summary>
    [Theory]
    [InlineData(3, true, "a1 b2 me3")]
    [InlineData(2, true, "me1")]
    [InlineData(3, false, "a1 b2")]
    public void An_unlisted_player_joins_last_and_alone_in_a_full_room(int roomSize, bool include, string expected)
    {
        var match = Room(roomSize, 100, 80);
        match.UpdatePlayer(Me, include);
        Assert.Equal(expected, Standings(match));
    }

    [Fact]
    public void Points_rank_the_room_anew_and_a_tie_goes_to_whoever_was_ahead()
    {
        var match = Room(20, 100, 80);
        match.UpdatePlayer(Me, include_device_player: true);
        // Uploads add up: 70 + 30 ties with the 100 of a, who was there first and stays ahead,
        // while b with 80 drops to third.
        match.UploadScore(70);
        match.UploadScore(30);
        Assert.Equal("a1 me2 b3", Standings(match));
    }

    /// <summary>
    /// Three players at 70 share rank 2, and the next one is fifth. With a score of 0 the player is
    /// not added and the ranks stay as the server gave them, even for equals.
    /// </summary>
    [Theory]
    [InlineData(70, "a1 b2 c2 me2 d5")]
    [InlineData(0, "a1 b2 c3 d4")]
    public void A_master_with_an_unlisted_score_shares_the_rank_of_equals(int score, string expected)
    {
        var match = Room(30, 90, 70, 70, 10);
        match.UpdatePlayer2(Me, score);
        Assert.Equal(expected, Standings(match));
    }

    [Fact]
    public void Masters_rounds_keep_what_was_drawn_repeat_nothing_and_fall_back_on_their_own_number()
    {
        int[] drawn = [21, 22, 51, 52];
        var ids = drawn.ToLookup(id => id / 10);
        // The first two rounds keep 22 and 52. Of the ids under 2 only 21 is left for round three,
        // so round four falls back on 4. Round five takes 51, and round six finds nothing under 9
        // and becomes 6.
        Assert.Equal([22, 52, 21, 4, 51, 6], MastersHelper.CompleteSequence([22, 52], [2, 5, 2, 2, 5, 9], ids));
    }

    [Fact]
    public void An_unreadable_list_of_results_to_collect_leaves_play_open_and_is_set_aside_before_a_booking()
    {
        const string Group = "_______pending_test";
        string usualFolder = Device.DataFolder;
        using var folder = new Hosts.ScratchFolder();
        // The damaged value is set aside as a file in the data folder, so the folder is swapped
        // for a scratch one.
        Device.DataFolder = folder.Root;
        try
        {
            var saved = GameDataHelper.Get();
            // An object where a list is expected makes the saved value unreadable as results.
            saved.SetGroupValue(Group, "reward_matchs", new JsonObject { ["match_id"] = "old" });
            var results = new PendingResults(Group);
            var current = ServerActivityMatchInfo.From(new GetMatchResponse { MatchId = "now" });

            Assert.False(results.HasUnhandled(current));
            results.Book("now", "room");
            // Booking the same match twice must leave a single entry.
            results.Book("now", "room");

            Assert.Equal("""[{"match_id":"now","room_id":"room"}]""", saved.GetGroupValue(Group, "reward_matchs").ToString());
            string aside = Assert.Single(folder.Names);
            Assert.EndsWith(".unreadable-1", aside);
            Assert.Equal("""{"match_id":"old"}""", File.ReadAllText(folder[aside]));
        }
        finally
        {
            // Both settings outlive the test, so they are put back even when an assertion fails.
            Device.DataFolder = usualFolder;
            GameDataHelper.Get().ClearValue(Group);
        }
    }

    /// <summary>
    /// Players are called a, b, c and so on, and ranked in the order given, whatever their scores.
    /// </summary>
    static ServerActivityMatchInfo Room(int size, params int[] scores) => ServerActivityMatchInfo.From(new GetMatchResponse
    {
        RoomSize = size,
        TopPlayers = new(scores.Select((score, i) => new ProtoData.Dice.Record
        {
            PlayerId = $"{(char)('a' + i)}",
            Score = score,
            Rank = i + 1,
        })),
    });

    static string Standings(ServerActivityMatchInfo match) =>
        string.Join(' ', match.dice_players.Select(row => $"{row.farm_player.player_id}{row.current_rank}"));
}
