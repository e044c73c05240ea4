namespace Orchardine.Game;

/// <summary>
/// The kinds of the saved game's groups and lists. Every feature relies on them, and a save in which one is of another
/// kind would stop the feature at every read or write.
/// </summary>
static class SavedKinds
{
    enum Kind { Group, List }

    static readonly Dictionary<string, Kind> TopLevel = new()
    {
        ["play_platforms"] = Kind.List,
        ["play_versions"] = Kind.List,
        ["facebook_invites"] = Kind.List,
        ["facebook_players"] = Kind.List,
        ["___reports"] = Kind.List,
        ["purchasing_stores"] = Kind.List,
        ["running_player_purchasing"] = Kind.Group,
        ["_______race_match"] = Kind.Group,
        ["play__levels"] = Kind.Group,
        ["play_levels"] = Kind.Group,
        ["AnimalCoinsGroup"] = Kind.Group,
        ["harvst_group"] = Kind.Group,
        ["boosters"] = Kind.Group,
        ["daily_bonus"] = Kind.Group,
        ["statistics"] = Kind.Group,
        ["statistics_daily"] = Kind.Group,
        ["normal_mission"] = Kind.Group,
        ["monthly_activity"] = Kind.Group,
        ["speacil_video"] = Kind.Group,
        ["speacil_sales"] = Kind.Group,
        ["subscription"] = Kind.Group,
        ["rate_game"] = Kind.Group,
        ["special_tutorial"] = Kind.Group,
        ["play_slots"] = Kind.Group,
        ["device_farm_player"] = Kind.Group,
        ["master_levels"] = Kind.Group,
        ["_______dice_match"] = Kind.Group,
        ["_______tomato_match"] = Kind.Group,
        ["_____server_message"] = Kind.Group,
    };

    /// <summary>Values inside a group, by "group/name".</summary>
    static readonly Dictionary<string, Kind> Inside = new()
    {
        ["play__levels/levels"] = Kind.List,
        ["play_levels/treasure_bonus"] = Kind.Group,
        ["play_levels/lamb_activitys"] = Kind.List,
        ["normal_mission/missions"] = Kind.List,
        ["normal_mission/play_dailys"] = Kind.List,
        ["normal_mission/opened_weeks"] = Kind.List,
        ["daily_bonus/days"] = Kind.List,
        ["statistics/play_days"] = Kind.List,
        ["monthly_activity/booster_exchanges"] = Kind.Group,
        ["speacil_sales/current_sales"] = Kind.List,
        ["subscription/_reward_days"] = Kind.List,
        ["master_levels/wait_reward_list"] = Kind.List,
        ["master_levels/reward_avatar_list"] = Kind.List,
        ["master_levels/current_match"] = Kind.Group,
        ["_______dice_match/reward_matchs"] = Kind.List,
        ["_______dice_match/current_match"] = Kind.Group,
        ["_______tomato_match/reward_matchs"] = Kind.List,
        ["_______tomato_match/current_match"] = Kind.Group,
        ["_____server_message/messages"] = Kind.List,
        ["_____server_message/viewed"] = Kind.List,
    };

    /// <summary>The paths ("group" or "group/name") of the values that are not of their kind, outermost first.</summary>
    public static List<string> FindMisfits(JsonObject root)
    {
        var misfits = new List<string>();
        foreach (var (name, value) in root)
        {
            if (TopLevel.TryGetValue(name, out var kind) && !Fits(value, kind))
            {
                misfits.Add(name);
                continue;
            }
            if (value.AsObject is not { } group)
            {
                continue;
            }
            foreach (var (member, inner) in group)
            {
                bool known = Inside.TryGetValue($"{name}/{member}", out var innerKind);
                // Each booster is a group of its own.
                if (known ? !Fits(inner, innerKind) : name == "boosters" && !Fits(inner, Kind.Group))
                {
                    misfits.Add($"{name}/{member}");
                }
            }
        }
        return misfits;
    }

    // A null reads as absent wherever it stands.
    static bool Fits(JsonValue value, Kind kind) => value.IsNull || (kind == Kind.Group ? value.AsObject != null : value.AsArray != null);
}
