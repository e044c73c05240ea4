namespace Orchardine.Game;

// What is kept of a race: the window's record and its five drivers.
public static partial class MyRaceHelper
{
    /// <summary>The first three places win a chest, and the race is over when they are taken.</summary>
    public const int PrizeRanks = 3;

    const string SaveKey = "_______race_match";

    public sealed record RewardConfig(int Rank, List<TicketBoosterConfig> boosters);

    /// <summary>The player, a rival, or the table row from which rivals are made.</summary>
    public sealed class Knight
    {
        public int Id, MinLevel, MaxLevel, MinSeconds, MaxSeconds;
        public int Track, Rank, CompletedLevels, ShownCompletedLevels;
        public string? Name, Avatar;
        public bool IsPlayer, CompleteRace;

        /// <summary>When the count of levels last rose; whoever got there first leads.</summary>
        public long UpdateTicks;

        /// <summary>The UTC ticks at which a rival completes each level. Of the player's, only the length counts.</summary>
        public List<long> Schedule = [];

        public bool HasWonPrize => CompleteRace && Rank <= PrizeRanks;

        public static Knight FromJson(JsonValue value) => new()
        {
            Id = value["Id"].AsInt,
            MinSeconds = value["MinSeconds"].AsInt,
            MaxSeconds = value["MaxSeconds"].AsInt,
            Track = value["Track"].AsInt,
            Name = value["Name"].AsText,
            Avatar = value["Avatar"].AsText,
            CompletedLevels = value["CompletedLevels"].AsInt,
            ShownCompletedLevels = value["ShownCompletedLevels"].AsInt,
            Rank = value["Rank"].AsInt,
            IsPlayer = value["IsPlayer"].AsBool,
            UpdateTicks = value["UpdateTicks"].AsLong,
            CompleteRace = value["CompleteRace"].AsBool,
            Schedule = [.. (value["Schedule"].AsArray ?? []).Select(ticks => ticks.AsLong)],
        };

        public JsonObject ToJson() => new()
        {
            ["Id"] = Id,
            ["MinSeconds"] = MinSeconds,
            ["MaxSeconds"] = MaxSeconds,
            ["Track"] = Track,
            ["Name"] = Name,
            ["Avatar"] = Avatar,
            ["CompletedLevels"] = CompletedLevels,
            ["ShownCompletedLevels"] = ShownCompletedLevels,
            ["Rank"] = Rank,
            ["IsPlayer"] = IsPlayer,
            // The race keeps its tick counts as doubles, rounded, as it always has.
            ["UpdateTicks"] = (double)UpdateTicks,
            ["CompleteRace"] = CompleteRace,
            ["Schedule"] = JsonArray.Of(Schedule, ticks => (double)ticks),
        };

        public Knight Instantiate() => new() { Id = Id, MinSeconds = MinSeconds, MaxSeconds = MaxSeconds };

        /// <summary>Catches a rival up with the clock, and answers whether it has finished.</summary>
        public bool UpdateRaceProgress()
        {
            int due = Schedule.TakeWhile(ticks => ticks <= MySystemHelper.UtcNow.Ticks).Count();
            if (due > CompletedLevels)
                Reach(due, Schedule[due - 1]);
            return CompleteRace;
        }

        /// <summary>The share of the way that was last shown and the present one, which counts as shown from now on.</summary>
        public void GetProgress(out float lastProgress, out float currentProgress)
        {
            lastProgress = Maths.InverseLerp(0, Schedule.Count, ShownCompletedLevels);
            currentProgress = Maths.InverseLerp(0, Schedule.Count, CompletedLevels);
            ShownCompletedLevels = CompletedLevels;
        }

        internal void Reach(int levels, long ticks) => (CompletedLevels, UpdateTicks, CompleteRace) = (levels, ticks, levels >= Schedule.Count);
    }

    /// <summary>One window of the server's calendar, and the race that the player is running in it.</summary>
    public sealed class MatchInfo
    {
        public string? MatchId, RobotLevel;

        /// <summary>Local times. They are not saved: each download brings them.</summary>
        public DateTime StartTime, DeadlineTime;

        public int RaceLevels, RaceCount, RaceTime;

        /// <summary>The race begins once this level is won; 0 until the player has entered.</summary>
        public int EnterLevel;

        public int StartLevel, FinishLevel;
        public bool InRace, RaceCompleted, LastRaceWin;

        /// <summary>In the order of their ranks.</summary>
        public List<Knight> Knights = [];

        public bool Available => MySystemHelper.Now is var now && StartTime < now && now < DeadlineTime;

        public bool Finished => MySystemHelper.Now > DeadlineTime;

        public Knight? Player => Knights.Find(knight => knight.IsPlayer);

        public static MatchInfo? FromJson() => GameDataHelper.Get().GetValue(SaveKey) is { AsObject: not null } saved
            ? new MatchInfo
            {
                MatchId = saved["MatchId"].AsText,
                RaceLevels = saved["RaceLevels"].AsInt,
                InRace = saved["InRace"].AsBool,
                RaceCompleted = saved["RaceCompleted"].AsBool,
                RaceCount = saved["RaceCount"].AsInt,
                EnterLevel = saved["EnterLevel"].AsInt,
                StartLevel = saved["StartLevel"].AsInt,
                FinishLevel = saved["FinishLevel"].AsInt,
                RobotLevel = saved["RobotLevel"].AsText,
                RaceTime = saved["RaceTime"].AsInt,
                LastRaceWin = saved["LastRaceWin"].AsBool,
                Knights = [.. (saved["Knights"].AsArray ?? []).Select(Knight.FromJson)],
            }
            : null;

        public JsonObject ToJson() => new()
        {
            ["MatchId"] = MatchId,
            ["RaceLevels"] = RaceLevels,
            ["InRace"] = InRace,
            ["RaceCompleted"] = RaceCompleted,
            ["RaceCount"] = RaceCount,
            ["EnterLevel"] = EnterLevel,
            ["StartLevel"] = StartLevel,
            ["FinishLevel"] = FinishLevel,
            ["RobotLevel"] = RobotLevel,
            ["RaceTime"] = RaceTime,
            ["LastRaceWin"] = LastRaceWin,
            ["Knights"] = JsonArray.Of(Knights, knight => knight.ToJson()),
        };

        public void Save() => GameDataHelper.Get().SetValue(SaveKey, ToJson());

        /// <summary>Moves everyone on, ranks them and notes whether that ends the race. Answers the levels that the player gained.</summary>
        public int Advance(int maxLevel)
        {
            int gained = 0;
            foreach (var knight in Knights.Where(knight => !knight.CompleteRace))
            {
                if (!knight.IsPlayer)
                    knight.UpdateRaceProgress();
                else if ((gained = Math.Max(0, maxLevel - EnterLevel - 1 - knight.CompletedLevels)) > 0)
                    knight.Reach(knight.CompletedLevels + gained, MySystemHelper.UtcNow.Ticks);
            }

            Knights = [.. Knights.OrderBy(knight => (-knight.CompletedLevels, knight.UpdateTicks, knight.Track))];
            foreach (var (place, knight) in Knights.Index())
                knight.Rank = place + 1;
            RaceCompleted = Player is { CompleteRace: true } || Knights.Count(knight => knight.CompleteRace) >= PrizeRanks;
            if (RaceCompleted)
                LastRaceWin = Player?.Rank <= PrizeRanks;
            return gained;
        }
    }
}
