namespace Orchardine.Game;

public static partial class MyOrchardineHelper
{
    /// <summary>Reads a level's files: its tutorial set, where it has one, until the level has been won.</summary>
    public static void RandomLevelConfig(
        int play_level, out LevelConfig? level_config, out LevelReturnConfig return_config,
        out LevelAdditional level_additional, out string? tutorial_content)
    {
        bool tutorial = !MySolitaireHelper.IsCompleted(play_level);
        RandomLevelConfig(play_level, tutorial, out level_config, out return_config, out level_additional, out tutorial_content);
    }

    /// <summary>The layout is null when its file is absent or the set is unreadable. The two sets never mix.</summary>
    public static void RandomLevelConfig(
        int play_level, bool tutorial_level, out LevelConfig? level_config, out LevelReturnConfig return_config,
        out LevelAdditional level_additional, out string? tutorial_content)
    {
        string stem = $"assets/builds/common/tutorial_levels/{play_level}_t";
        if (!tutorial_level || LoaderHelper.Text($"{stem}.json") == null)
            stem = $"assets/builds/levels/{play_level}";

        (level_config, return_config) = LevelFiles.Read(stem);
        level_additional = LevelAdditional.GetWithSafety(play_level);
        tutorial_content = LoaderHelper.Text($"{stem}.xlsx.json");
    }
}
