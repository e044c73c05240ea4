namespace Orchardine.Game;

/// <summary>What events do with a list of rewards before they hand it over.</summary>
public static class RewardLists
{
    /// <summary>One entry for each booster, in order of first appearance, with the numbers and the minutes summed.</summary>
    public static List<BoosterConfig> Merged(this IEnumerable<BoosterConfig> boosters) =>
    [
        .. boosters
            .GroupBy(config => config.booster)
            .Select(same => new BoosterConfig(same.Key, same.Sum(config => config.number), same.Sum(config => config.minute))),
    ];

    /// <summary>What a table's rewards come to for this player.</summary>
    public static List<BoosterConfig> ToGrants(this IEnumerable<TicketBoosterConfig> rewards) =>
        [.. rewards.Select(reward => reward.ToBoosterConfig())];
}
