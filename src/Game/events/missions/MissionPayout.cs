namespace Orchardine.Game;

/// <summary>
/// Rewards that are earned but not collected yet. They wait in the saved game, apart from the week's group, so that
/// neither quitting during the animations nor a new week loses them.
/// </summary>
public sealed class MissionPayout
{
    const string Group = "normal_mission_payouts";

    /// <summary>What passed steps pay.</summary>
    public static readonly MissionPayout Steps = new("steps");

    /// <summary>What a new golden ticket pays for the steps passed without it.</summary>
    public static readonly MissionPayout Ticket = new("ticket");

    readonly string key;

    MissionPayout(string key) => this.key = key;

    public List<BoosterConfig> Owed =>
        [.. GameDataHelper.Get().GetGroupArray(Group, key).Select(entry => entry.ToRecord<BoosterConfig>()).OfType<BoosterConfig>()];

    public void Add(IEnumerable<TicketBoosterConfig> rewards)
    {
        if (Owed.Concat(rewards.ToGrants()).Merged() is not [] and var owed)
            GameDataHelper.Get().SetGroupValue(Group, key, JsonArray.Of(owed, JsonValue.FromRecord));
    }

    /// <summary>Opens the reward popup, which grants what is owed; false when that is nothing.</summary>
    public bool Offer(Action? closed = null)
    {
        if (Owed is not [_, ..] owed)
            return false;
        NormalMissionHelper.AzureReport();
        MyAudioHelper.PlaySound("reward_tip");
        BoosterRewardScene.Open(MySceneManager.GetFront()).StartBoosters(
            Texts.Get("normal_mission_reward_title"), Texts.Get("normal_mission_reward_message"), Texts.Get("btn_collect"), owed,
            scene_call_back: closed,
            booster_call_back: () => GameDataHelper.Get().ClearValue(Group, key));
        return true;
    }
}
