namespace Orchardine.Game;

// The two tutorials that point at the marker. Each is a popup-queue step, and answers whether it has taken over.
public static partial class TreasureBonusHelper
{
    const int TutorialLevel = 5;

    /// <summary>A player whom the first harvest did not lead to the marker is taught on the way into this level.</summary>
    const int ForcedTutorialLevel = 6;

    const float TutorialHoldSeconds = 0.5f;
    const float ScrollSeconds = 0.25f;

    /// <summary>The next bonus popup points at its main button.</summary>
    public static bool ShowArrowInStartScene { get; set; }

    /// <summary>The next bonus popup that its main button closes reports that.</summary>
    public static bool UploadFirebaseLetGoEvent { get; set; }

    public static bool IsTutorial() => Read("tutorial").AsBool;

    public static bool StartTutorialForce() =>
        MySolitaireHelper.GetPlayLevel() is >= ForcedTutorialLevel and var level && StartTutorial(level);

    /// <summary>Introduces the treasure, once, and then scrolls back to the level.</summary>
    public static bool StartTutorial(int play_level)
    {
        if (IsTutorial() || PlayerLevel < TutorialLevel)
            return false;
        Write("tutorial", true);
        if (MarkedPoint(FarmScene.Current) is not { } point)
            return false;
        MyStackHelper.DelayStack(TutorialHoldSeconds, null);
        ShowArrowInStartScene = true;
        PointAtMarker(point, Texts.Get("tutorial_treasure_bonus"), () =>
        {
            UploadFirebaseLetGoEvent = true;
            MyStatisticsHelper.FirebaseLogUserFlowFunnel("groundhog_show");
            ScrollTo(play_level);
        });
        return true;
    }

    /// <summary>Shows where the next treasure lies, after a guided pick game.</summary>
    public static bool StartTutorialUpdateLevel()
    {
        if (FarmScene.Current is not { } farm)
            return true;
        if (MarkedPoint(farm) is not { } point)
            return false;
        MyStackHelper.DelayStack(TutorialHoldSeconds, null);
        PointAtMarker(point, Texts.Get("tutorial_treasure_bonus_update_level"), () => ScrollTo(PlayerLevel));
        return true;
    }

    static FarmLevelUI? MarkedPoint(FarmScene? farm) => farm?.farm_levels.FirstOrDefault(point => point.treasure_bonus != null);

    static void PointAtMarker(FarmLevelUI point, string message, Action tapped) =>
        point.Node.CenterToSelected(point.farm_scene.Map, ScrollSeconds).Then(() => TutorialHelper.StartButtonTutorial(
            point.treasure_bonus?.Node.Get<Button>(), message, new Vector3(0, -300, 0), Direction.UP, new Vector3(0, 80, 0), tapped));

    static void ScrollTo(int level) => FarmScene.Current?.ScrollTo(level, ScrollSeconds);
}
