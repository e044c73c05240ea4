namespace Orchardine.Game;

// The player's saved progress in the current match, and the lucky card, which outlasts it.
public static partial class MyTournamentHelper
{
    const string Progress = "current_match";
    const string PromotedToday = "tomato_promote_today";
    const int DefaultLuckyCard = 8;

    static GameDataHelper Saved => GameDataHelper.Get();

    static bool IsProgressCurrent => current_tomato_match_info is { } match && Read("match_id").AsText == match.match_id;

    /// <summary>Starts afresh if the current match is a new one and, if confirmed, marks the player as joined.</summary>
    public static void JoinTournament(bool confirmJoin)
    {
        if (current_tomato_match_info is not { } match)
            return;
        if (!IsProgressCurrent)
        {
            Saved.ClearValue(Group, Progress);
            Write("match_id", match.match_id);
        }

        if (confirmJoin)
            Write("joined", true);
    }

    public static bool IsJoinedTournament() => IsProgressCurrent && Read("joined").AsBool;

    public static int GetLocalScore() => IsProgressCurrent ? Read("score").AsInt : 0;

    /// <summary>Whether the total is enough to join.</summary>
    public static bool IsFull() => GetLocalScore() >= entry_count;

    /// <summary>The total that the entry bar showed last.</summary>
    public static int GetLastLocalScore() => IsProgressCurrent ? Read("last_score").AsInt : 0;

    public static void UpdateLastLocalScore() => Write("last_score", GetLocalScore());

    /// <summary>The rank that the board showed last.</summary>
    public static int GetLastRank() => Saved.GetGroup2Value(Group, Progress, "last_rank", ServerActivityPlayer.Unranked).AsInt;

    public static void UpdateLastRank(int lastRank) => Write("last_rank", lastRank);

    public static bool IsTournamentTutorial() => Read("tutorial").AsBool;

    public static void UpdateTournamentTutorial() => Write("tutorial", true);

    /// <summary>Only a note in the save: the theme in force does not depend on it.</summary>
    public static void UpdateTournamentType(string tournament_type) => Write("tournament_type", tournament_type);

    /// <summary>Whether the hand is still to point at the lucky card in this match.</summary>
    public static bool ShowSelectCardTutorial() =>
        current_tomato_match_info is { } match && Saved.GetGroupValue(Group, "first_promote").AsText != match.match_id;

    public static void UpdateTournamentPromote()
    {
        Saved.SetGroupValue(Group, "first_promote", current_tomato_match_info?.match_id ?? "");
        MyDailyStatisticsHelper.SetNumber(PromotedToday, 1);
    }

    /// <summary>The lucky rank, from 1 (ace) to 13 (king).</summary>
    public static int GetLuckyCard() => Saved.GetGroupValue(Group, "card", DefaultLuckyCard).AsInt;

    public static void SetLuckyCard(int number) => Saved.SetGroupValue(Group, "card", number);

    public static bool IsMyLuckyCard(List<int> numbers) => numbers.Contains(GetLuckyCard());

    static JsonValue Read(string key) => Saved.GetGroup2Value(Group, Progress, key);

    static void Write(string key, JsonValue value) => Saved.SetGroup2Value(Group, Progress, key, value);
}
