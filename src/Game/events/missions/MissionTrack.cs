namespace Orchardine.Game;

/// <summary>One step of the reward track.</summary>
public sealed class NormalMissionRewardConfig
{
    /// <summary>The points that pass it, counted from the step before.</summary>
    public int play_level;

    public List<TicketBoosterConfig> normal_boosters = [];

    /// <summary>What a holder of the golden ticket gets besides.</summary>
    public List<TicketBoosterConfig> golden_boosters = [];
}

/// <summary>How far along the track a player is: the steps passed, and the points towards the next.</summary>
public readonly record struct TrackPlace(int Index, int Points);

/// <summary>The rules of the reward track. Its last step, the chest, repeats without end.</summary>
public static class MissionTrack
{
    /// <summary>The steps before the chest.</summary>
    public const int NumberedSteps = 10;

    /// <summary>What a track without steps stays at.</summary>
    static readonly NormalMissionRewardConfig Unreachable = new() { play_level = int.MaxValue };

    /// <summary>After the header, a pair of lines for each step: its target and normal rewards, then its golden ones.</summary>
    [TableColumns("normal_mission_reward_config_*.csv", "points", "rewards")]
    public static List<NormalMissionRewardConfig> Read(CsvTable table) =>
    [
        .. Enumerable.Range(0, table.Lines.Count / 2)
            .Select(pair => (Normal: table[2 * pair + 1], Golden: table[2 * pair + 2]))
            .Where(lines => lines.Normal.Int(0) > 0)
            .Select(lines => new NormalMissionRewardConfig
            {
                play_level = lines.Normal.Int(0),
                normal_boosters = lines.Normal.Rewards(1),
                golden_boosters = lines.Golden.Rewards(1),
            }),
    ];

    public static NormalMissionRewardConfig Step(this List<NormalMissionRewardConfig> track, int index) =>
        track.Count == 0 ? Unreachable : track[Math.Clamp(index, 0, track.Count - 1)];

    /// <summary>The steps from one index up to, and without, another.</summary>
    public static IEnumerable<NormalMissionRewardConfig> Steps(this List<NormalMissionRewardConfig> track, int from, int to) =>
        Enumerable.Range(from, Math.Max(to - from, 0)).Select(track.Step);

    /// <summary>Spends the points on as many steps as they pass.</summary>
    public static TrackPlace Advance(this List<NormalMissionRewardConfig> track, TrackPlace place)
    {
        while (place.Points >= track.Step(place.Index).play_level)
            place = new TrackPlace(place.Index + 1, place.Points - track.Step(place.Index).play_level);
        return place;
    }

    /// <summary>How much of its step a place has filled; 1 or more passes it.</summary>
    public static float Share(this List<NormalMissionRewardConfig> track, TrackPlace place) =>
        (float)place.Points / track.Step(place.Index).play_level;
}
