namespace Orchardine.Game;

/// <summary>A mission that the player holds.</summary>
public sealed class NormalMissionData
{
    public string mission_type = "";
    public int grade;
    public int total_number;
    public int current_number;

    /// <summary>The count before the latest change, until the farm has shown the difference.</summary>
    public int last_number;

    /// <summary>The points that it pays.</summary>
    public int reward_number;

    public string identifier = "";

    public bool IsComplete => current_number >= total_number;

    /// <summary>Its kind and target, which its replacement should not share.</summary>
    public string Goal => GoalOf(mission_type, total_number);

    public string Icon => $"icon_mission_{mission_type}.png";

    public static string GoalOf(string mission_type, int total_number) => $"{mission_type}_{total_number}";

    public static NormalMissionData Read(JsonObject saved) => new()
    {
        mission_type = saved["mission_type"].AsText ?? "",
        current_number = saved["current_number"].AsInt,
        last_number = saved["last_number"].AsInt,
        total_number = saved["total_number"].AsInt,
        reward_number = saved["reward_number"].AsInt,
        identifier = saved["identifier"].AsText ?? "",
        grade = saved["grade"].AsInt,
    };

    public JsonObject ToJson() => new()
    {
        ["mission_type"] = mission_type,
        ["current_number"] = current_number,
        ["last_number"] = last_number,
        ["total_number"] = total_number,
        ["reward_number"] = reward_number,
        ["identifier"] = identifier,
        ["grade"] = grade,
    };
}
