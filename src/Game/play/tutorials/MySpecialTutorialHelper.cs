namespace Orchardine.Game;

/// <summary>What to say about the crop or animal of a level.</summary>
public sealed class SpecialTutorialConfig : MultiLanguage
{
    public int level;
}

/// <summary>Points out, once, the crop or animal that the last win has put on the farm.</summary>
public static class MySpecialTutorialHelper
{
    const string Group = "special_tutorial";
    const string HandledLevelKey = "play_level_";

    static readonly Vector3 DialogBelow = new(0, -300, 0), DialogAbove = new(0, 300, 0);

    /// <summary>How far below the middle of the screen a plot may lie before the dialog under the middle would cover it.</summary>
    const float LowestUnderDialog = -100;

    static List<SpecialTutorialConfig> special_tutorial_configs =>
        field ??= Json.Read<List<SpecialTutorialConfig>>(LoaderHelper.Text("special_tutorial_config.xlsx.json") ?? "[]");

    /// <summary>A step of the farm's popup queue: true when it has opened the tutorial.</summary>
    public static bool StartSpecialTutorial()
    {
        var saved = GameDataHelper.Get();
        int level = MySolitaireHelper.GetMaxPlayLevel() - 1;
        var config = special_tutorial_configs.Find(entry => entry.level == level);
        if (config is null || saved.GetGroupValue(Group, HandledLevelKey, 0).AsInt >= level)
            return false;
        saved.SetGroupValue(Group, HandledLevelKey, level);

        // Level points are named by their level too, so only crops and animals are searched.
        if (World.FindAll<FarmStateUI>().Find(item => item.Node.Name == $"{level}")?.Node.Parent is not { } plot)
            return false;
        var token = FarmScene.Current?.main_player_avatar?.Node;
        token?.Active = false;
        TutorialHelper.StartHightLight(plot, config.multi_language, DialogPosition(plot), Direction.UP, Vector3.Zero, () =>
        {
            token.OrNull()?.Active = true;
            MyStackHelper.UpdateStack();
        });
        return true;
    }

    // The dialog keeps to the half of the screen that the plot leaves free, so that it never hides what it points at.
    static Vector3 DialogPosition(Node plot)
    {
        if (TutorialHelper.FindCanvas(plot.GetInParents<BaseScene>())?.Node is not { } canvas)
            return DialogBelow;
        float height = canvas.ToLocal(plot.WorldRect.Center.WithZ()).Y;
        return height < LowestUnderDialog ? DialogAbove : DialogBelow;
    }
}
