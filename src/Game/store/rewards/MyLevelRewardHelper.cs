namespace Orchardine.Game;

/// <summary>The gift for reaching a level. Its coins are absolute, not multiples of the entry fee.</summary>
public sealed record LevelRewardConfig(int play_level, List<TicketBoosterConfig> boosters);

/// <summary>Shows a level's gift, once, when the player first walks to that level.</summary>
public static class MyLevelRewardHelper
{
    const string CheckedUpToKey = "upgrade_reward";

    public static List<LevelRewardConfig> level_reward_configs { get; private set; } = [];

    [TableColumns("upgrade_reward.csv", "level", "rewards")]
    public static void Initialize() => level_reward_configs =
        [.. CsvTable.Load("upgrade_reward.csv").Rows.Select(row => new LevelRewardConfig(row.Int(0), row.Rewards(1)))];

    /// <summary>A provider of the popup queue: true when it opened the gift.</summary>
    public static bool LevelReward()
    {
        int level = MySolitaireHelper.GetPlayLevel();
        if (GameDataHelper.Get().GetValue(CheckedUpToKey, 0).AsInt >= level)
            return false;
        if (level_reward_configs.Find(row => row.play_level == level) is not { } gift)
        {
            MarkChecked();
            return false;
        }

        MyAudioHelper.PlaySound("upgrade_level");
        // Marked on collection, so that closing the game on the popup does not lose the gift.
        BoosterRewardScene.Open().StartBoosters(
            Texts.Get("upgrade_reward_title"), Texts.Format("upgrade_reward_message", level), Texts.Get("btn_collect"),
            gift.boosters.ConvertAll(booster => booster.ToDefaultBoosterConfig()), booster_call_back: MarkChecked);
        return true;

        void MarkChecked() => GameDataHelper.Get().SetValue(CheckedUpToKey, level);
    }
}
