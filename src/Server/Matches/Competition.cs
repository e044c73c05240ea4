namespace Orchardine.Server;

/// <summary>
/// A competition's calendar and the strength of its field. Matches repeat for ever and follow from the clock alone,
/// so any of them can be worked out again from its id.
/// </summary>
/// <param name="Period">From the start of one match to the start of the next.</param>
/// <param name="Gap">The rest at the end of a period, in which late scores of the old match are refused.</param>
/// <param name="BestScore">About what the strongest rival has when a match ends.</param>
/// <param name="MostPerHour">More than a player could score in an hour at the quickest pace that the game allows.</param>
sealed record Competition(
    string Name, DateTime FirstStart, TimeSpan Period, TimeSpan Gap, int Places = 0, int BestScore = 0, int MostPerHour = 0)
{
    // The first starts are a day apart, so that the competitions do not all end together. A roll takes two seconds at
    // the least and pays, at the highest bet, three times six steps and the best square: never 5,000 points.
    public static readonly Competition Dice = new(
        "dice", new DateTime(2018, 1, 1, 4, 0, 0), TimeSpan.FromDays(3), TimeSpan.FromMinutes(15), 20, 4000, 1800 * 5000);

    // A first clear earns about 18 points, so the cup takes some eight new levels a day. No level is won in less
    // than 20 seconds, or pays 500 points.
    public static readonly Competition Tournament = new(
        "tournament", new DateTime(2018, 1, 2, 4, 0, 0), TimeSpan.FromDays(3), TimeSpan.FromMinutes(15), 20, 450, 180 * 500);

    public static readonly Competition Race =
        new("race", new DateTime(2018, 1, 3, 4, 0, 0), TimeSpan.FromDays(3), TimeSpan.FromMinutes(15));

    // The gap outlasts any level, so that a win cannot straddle two matches. A won level pays its stars, three at most.
    public static readonly Competition Masters = new(
        "masters", new DateTime(2018, 1, 1, 4, 0, 0), TimeSpan.FromDays(7), TimeSpan.FromHours(1), 30, 150, 180 * 3);

    /// <summary>The most that a player can have scored in the match by now.</summary>
    public long MostScore(Match match, long now)
    {
        long hours = Math.Clamp(now - match.Start, 0, match.End - match.Start) / TimeSpan.TicksPerHour;
        return (hours + 1) * MostPerHour;
    }

    /// <summary>The match that started last, running or ended.</summary>
    public Match Latest(long now) => Numbered((long)Math.Floor((decimal)(now - FirstStart.Ticks) / Period.Ticks));

    /// <summary>The running match or, in the gap, the coming one.</summary>
    public Match RunningOrNext(long now) =>
        Latest(now) is var latest && latest.IsRunning(now) ? latest : Numbered(latest.Number + 1);

    /// <summary>
    /// The match of an id. The game waits for ever on a match that gets no answer, so an id that this calendar has
    /// not handed out (after a restore, or with the clock put back) passes for the previous match.
    /// </summary>
    public Match Find(string id, long now)
    {
        bool isKnown = long.TryParse(id.AsSpan(Math.Min(id.Length, Name.Length + 1)), out long number)
            && id == IdOf(number)
            && number >= 0
            && number <= RunningOrNext(now).Number;
        return isKnown ? Numbered(number) : Numbered(Latest(now).Number - 1) with { Id = id };
    }

    Match Numbered(long number)
    {
        long start = FirstStart.Ticks + (number * Period.Ticks);
        return new Match(IdOf(number), number, start, start + (Period - Gap).Ticks, start + Period.Ticks);
    }

    string IdOf(long number) => FormattableString.Invariant($"{Name}-{number}");
}

/// <summary>One match of a competition. Times are UTC ticks.</summary>
sealed record Match(string Id, long Number, long Start, long End, long NextStart)
{
    public bool IsRunning(long now) => Start <= now && now < End;

    /// <summary>How much of the match has passed, from 0 to 1.</summary>
    public double Progress(long now) => Math.Clamp((double)(now - Start) / (End - Start), 0, 1);
}
