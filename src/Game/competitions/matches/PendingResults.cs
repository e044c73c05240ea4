using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

/// <summary>
/// The matches in which the player has scored and whose reward is not collected. They are saved, each as an entry
/// with a "match_id" and a "room_id"; their final standings are fetched and kept in memory.
/// </summary>
public sealed class PendingResults(string group)
{
    const string Key = "reward_matchs";

    readonly List<GetMatchResponse> reward_match_responses = [];

    // A stored value that is no list reads as none, so that the event stays playable; it is set aside before the
    // first change replaces it.
    List<JsonObject> Entries
    {
        get => [.. GameDataHelper.Get().GetGroupArray(group, Key).Objects.Where(entry => entry.ContainsKey("match_id"))];
        set
        {
            SetAsideUnreadable();
            GameDataHelper.Get().SetGroupValue(group, Key, JsonArray.Of(value, entry => entry));
        }
    }

    void SetAsideUnreadable()
    {
        var stored = GameDataHelper.Get().GetGroupValue(group, Key);
        if (stored.IsNull || stored.AsArray != null)
        {
            return;
        }
        string path = Path.Combine(Device.DataFolder, $"{group.Trim('_')}-{Key}.json");
        AtomicFile.WriteText(path, stored.ToString());
        Log.Warning($"The saved list of results to collect is unreadable and was set aside as {AtomicFile.SetAside(path)}.");
    }

    /// <summary>Whether a match other than the current one waits, as is assumed until the current one is known.</summary>
    public bool HasUnhandled(ServerActivityMatchInfo? current) => current == null || Besides(current).Any();

    /// <summary>Lists the match that an upload was booked in, once.</summary>
    public void Book(string? match_id, string? room_id, string? tournament_type = null)
    {
        if (Entries.Exists(entry => entry["match_id"].AsText == match_id))
            return;
        var added = new JsonObject { ["match_id"] = match_id, ["room_id"] = room_id };
        if (tournament_type != null)
            added["tournament_type"] = tournament_type;
        Entries = [.. Entries, added];
    }

    public void Clear(string? match_id) => Entries = Entries.FindAll(entry => entry["match_id"].AsText != match_id);

    /// <summary>Asks for the standings that are still missing, and reports each arrival.</summary>
    public void Download(MatchExchange exchange, ServerActivityMatchInfo current, Action arrived, Action? failed = null)
    {
        foreach (var entry in Besides(current).Where(entry => StandingsOf(entry) == null))
        {
            exchange.GetMatch(entry["match_id"].AsText ?? "", RoomOf(entry), standings =>
            {
                if (standings == null)
                {
                    failed?.Invoke();
                    return;
                }

                reward_match_responses.Add(standings);
                arrived();
            });
        }
    }

    /// <summary>The first entry whose standings have arrived, with them.</summary>
    public (JsonObject Entry, GetMatchResponse Standings)? FirstReady(ServerActivityMatchInfo? current)
    {
        foreach (var entry in current == null ? [] : Besides(current))
        {
            if (StandingsOf(entry) is { } standings)
                return (entry, standings);
        }
        return null;
    }

    static string RoomOf(JsonObject entry) => entry["room_id"].AsText ?? "";

    IEnumerable<JsonObject> Besides(ServerActivityMatchInfo current) =>
        Entries.Where(entry => entry["match_id"].AsText != current.match_id);

    GetMatchResponse? StandingsOf(JsonObject entry) =>
        reward_match_responses.FindLast(held => held.MatchId == entry["match_id"].AsText && held.RoomId == RoomOf(entry));
}
