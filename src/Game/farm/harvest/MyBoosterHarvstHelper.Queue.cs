/*
 * Announces a newly unlocked kind, and spends the harvest clock that stands on a level's point.
 * Each step stores the level it has dealt with, which keeps it from repeating. The clock's step
 * hands over to the CollectClock routine, which readies the harvest and then either resumes the
 * queue or starts the first-harvest tutorial. The tutorial's tap queues the follow-up lessons.
 */
namespace Orchardine.Game;

// The harvest's two steps in the farm's popup queue. Each answers whether it has taken over the screen.
public static partial class MyBoosterHarvstHelper
{
    const float ClockBeat = 0.2f;
    const float ClockFlightSeconds = 0.7f;
    const float TutorialDelay = 0.5f;
    const float FirstHarvestSeconds = 3;

    /// <summary>Announces, once, the kind that the last win unlocked.</summary>
    public static bool ShowBoosterHarvst()
    {
        // The highest enterable level is one past the last win: with MaxLevel 8, the kind of level
        // 7 has just unlocked.
        int level = MaxLevel - 1;
        if (!table.Kinds.TryGetValue(level, out var kind) || Saved.GetGroupValue(Group, AnnouncedLevelKey, 0).AsInt >= level)
            return false;
        // Without a picture the level is not yet recorded, so a later call can still announce the
        // kind.
        if (LoaderHelper.Get().GetAsset<Template>("harvest_" + kind.booster) is not { } picture)
            return false;
        // Recorded before the bundle loads, so a second call during loading does not open the
        // popup twice.
        Saved.SetGroupValue(Group, AnnouncedLevelKey, level);
        BundleHelper.LoadBundles("booster_harvst.assetbundle", () =>
            MySceneManager.GetDefault().Popup<BoosterHarvstScene>("booster_harvst_scene").StartBoosterHarvst(kind, picture, null));
        return true;
    }

    /// <summary>Instead of starting the level, flies the clock on its point to the harvest button and ripens the harvest.</summary>
    public static bool StartResetHarvst()
    {
        var farm = FarmScene.Current;
        if (farm?.FindLevel(MySolitaireHelper.GetPlayLevel()) is not { level_harvst: { } clock } point)
            return false;
        MyStackHelper.ClearLevelStart();
        // With the clock gone from the point, the next call returns false and the level can start.
        point.level_harvst = null;
        farm.StartRoutine(CollectClock(farm, point, clock));
        return true;
    }

    static IEnumerator CollectClock(FarmScene farm, FarmLevelUI point, Node clock)
    {
        var button = farm.Node.Require(FarmScene.CollectButtonPath);
        // Touches stay locked until the clock has reached the button; the same key must release
        // them.
        farm.AppendGraphicRaycaster(out string touchLock);
        yield return Wait.Seconds(0.1f);
        clock.SetParent(farm.UICanvas.Node, keepWorld: true);
        yield return Wait.Seconds(Pulse(clock).Duration);
        yield return Wait.Seconds(MeltInto(clock, button).Duration);
        farm.DeleteGraphicRaycaster(touchLock);

        MyAudioHelper.PlaySound("clock_appear");
        // Moves the start a full period back, so StartLoopButton below finds no time left and
        // ripens the map at once.
        ResetHarvst();
        // HasBoosterHarvst wants a stored level below the point's: storing 8 keeps the clock off
        // level 8, yet lets one appear on 12. It shares one save with the readied harvest.
        Saved.SetGroupValue(Group, ClockLevelKey, point.level);
        Saved.Save();
        clock.Destroy();
        button.Require<HarvstButtonUI>().StartLoopButton();
        // This step told the queue to wait, so one of the two branches has to carry it on.
        if (IsHarvstAvailable() && !Saved.GetGroupValue(Group, TutorialDoneKey, false).AsBool)
            MyStackHelper.DelayStack(TutorialDelay, () => TeachHarvest(button, point));
        else
            MyStackHelper.UpdateStack();
    }

    /// <summary>Leads to the first harvest, and queues what is taught once its popup has closed.</summary>
    static void TeachHarvest(Node button, FarmLevelUI point)
    {
        TutorialHelper.StartButtonTutorial(
            button.Get<Button>(), Texts.Get("tutorial_harvest_message"), Vector3.Zero, Direction.UP, Vector3.Zero, OnTapped,
            TutorialHelper.RectangleMask);

        void OnTapped()
        {
            UploadCollectFreeBonus = true;
            MyStatisticsHelper.FirebaseLogUserFlowFunnel("click_free_bonus");
            // The order numbers put the pause for the flying produce first, then the treasure
            // lesson, then the pointer to the next level.
            MyStackHelper.AppendStack(StackOrder.First + 4, WatchProduceFly);
            MyStackHelper.AppendStack(StackOrder.First + 5, () => TreasureBonusHelper.StartTutorial(point.level));
            MyStackHelper.AppendStack(StackOrder.First + 10, () => PointAtNextLevel(point));
            // Saved at once, as the clock was: the lesson must not come back if the harvest is left untaken.
            Saved.SetGroupValue(Group, TutorialDoneKey, true);
            Saved.Save();
        }
    }

    /// <summary>
    /// Answers true to hold the queue, then resumes it itself after the delay.
    /// </summary>
    static bool WatchProduceFly()
    {
        MyStackHelper.DelayStack(FirstHarvestSeconds, MyStackHelper.UpdateStack);
        return true;
    }

    static bool PointAtNextLevel(FarmLevelUI point)
    {
        // The point may have been destroyed since the tap; answering false lets the queue move on.
        if (!point.IsAlive())
            return false;
        TutorialHelper.StartButtonTutorial(
            point.Node.Get<Button>(), Texts.Get("message_next_level_turotial"), new Vector3(0, -300, 0),
            Direction.UP, Vector3.Zero, null);
        return true;
    }

    static TweenSequence Pulse(Node clock) =>
        Tween.Sequence().Add(clock.TweenScale(1.2f, ClockBeat)).Add(clock.TweenScale(1, ClockBeat)).Repeat(2);

    /// <summary>
    /// The flight takes 0.7 seconds, then the clock swells and fades together for 0.2.
    /// </summary>
    static TweenSequence MeltInto(Node clock, Node button) =>
        Tween.Sequence()
            .Add(clock.TweenMove(button.Position, ClockFlightSeconds))
            .Add(clock.TweenScale(3, ClockBeat))
            .With(clock.Require<CanvasGroup>().TweenFade(0, ClockBeat));
}
