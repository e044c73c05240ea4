namespace Orchardine.Game;

/// <summary>The start popup of a masters level, which has no stars to show and no booster to introduce.</summary>
public sealed class MasterLevelStartScene : LevelEntryScene
{
    public void StartLevel(int play_level, bool tutorial_level, LevelAdditional level_additional, Action<List<string>>? callback)
    {
        StartEntry(play_level, tutorial_level, stars: 0, level_additional, callback);
        // The sign names the round; the booster panel's ribbon keeps the level, as on every other start popup.
        Panel.SetText("level_bg/level", Texts.Format("master_game_round_label", play_level));
    }

    /// <param name="play_level">The number of the level's file.</param>
    /// <param name="faild_number">How often it has been lost in this match.</param>
    public void StartRecommend(int play_level, int faild_number) => Recommend(play_level, masterLevel: true, faild_number);
}
