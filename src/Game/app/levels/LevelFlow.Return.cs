/*
 * Brings the player back through a black fade to the farm of the level just played, and fills the
 * popup queue for the arrival. After a win, the farm's built callback queues the stars, the upload
 * and the way on, and only then is the farm bound to the queue. A loss or a quit takes the short
 * way through ReturnToFarm, and a loss may queue a replay.
 */
namespace Orchardine.Game;

// Back from a level to the farm, and what is queued to happen there.
public static partial class LevelFlow
{
    /// <summary>The farm's greetings first, then the way into the next level.</summary>
    const StackStyle AfterLevelStyle = StackStyle.Normal | StackStyle.Play;

    const string StarsToken = "play_treasure_bonus";
    const string UploadId = "uploading_data_string";
    const float NoNewStarsSeconds = 0.5f;

    static FarmConfig FarmOf(SolitaireStart start) => MySolitaireHelper.GetFarmDefaultConfig(start.play_level);

    static void ReturnToFarm(SolitaireStart start)
    {
        MyAudioHelper.PlayBackground(MyOrchardineHelper.FarmMusic);
        MyLoadingHelper.LoadingBlackScene(FarmOf(start));
    }

    static void ReturnAfterLoss(SolitaireStart start, string? next_scene)
    {
        ReturnToFarm(start);
        if (next_scene == "replay")
            MyStackHelper.AppendPlayLevel(AfterLevelStyle, start.play_level);
        MyNotificationHelper.StartNotification();
    }

    static void ReturnAfterWin(SolitaireStart start, SolitaireResult result, string? next_scene)
    {
        // Shared by the two local functions below: the built callback sets it after adding its
        // entries, and the binding waits for it.
        bool queued = false;
        MyLoadingHelper.LoadingBlackScene(FarmOf(start), null, OpenFarm, BindOnceQueued);

        FarmScene OpenFarm()
        {
            // Set before the farm is opened, so that the level to unveil is known when building
            // starts.
            if (IsFirstWin(start))
                NewHarvestLevel = start.play_level;
            MyAudioHelper.PlayBackground(MyOrchardineHelper.FarmMusic);
            return MyLoadingHelper.OpenFarm(FarmOf(start), farm =>
            {
                queued = true;
                QueueStars(farm, start.play_level, start.level_star, result.level_star);
                QueueUpload();
                QueueWayOn(start.play_level, next_scene);
                MyNotificationHelper.StartNotification();
            });
        }

        // The farm is built at about the time the black lifts, and the first pass must find the entries above.
        void BindOnceQueued(FarmScene farm) => farm.DelayDo(Wait.Until(() => queued), () => MyStackHelper.BanndingScene(farm));
    }

    // Late in the queue, so that the cloud copy holds what the greetings have granted.
    static void QueueUpload()
    {
        var upload = new MyStackHelper.StackMethodClass(StackOrder.Late, Upload, StackStyle.Normal) { identifier = UploadId };
        MyStackHelper.AppendStack(upload);

        static bool Upload()
        {
            MyStackHelper.ClearCustomStack(UploadId);
            SynchronizeHelper.Get().Upload(false);
            return false;
        }
    }

    static void QueueWayOn(int level, string? next_scene)
    {
        // After level 12, "next" queues 13 and "replay" queues 12. Any other answer, null
        // included, queues no level and only sets the style.
        if (next_scene is "replay" or "next")
            MyStackHelper.AppendPlayLevel(AfterLevelStyle, next_scene == "next" ? level + 1 : level);
        else
            MyStackHelper.UpdateStackStyle(AfterLevelStyle);
    }

    static void QueueStars(FarmScene farm, int level, int oldStars, int newStars)
    {
        // An equal or lower result has nothing to award, so the queue just rests for half a second
        // before its next entry.
        if (newStars <= oldStars)
        {
            MyStackHelper.AppendStack(StackOrder.First, Pause, StackStyle.Play);
            return;
        }

        if (farm.FindLevel(level) is not { } point)
            return;
        var treasure = farm.Node.GetInChildren<TreasureBonusUI>();
        treasure?.StartDefaultNumberUI();
        // The win is already recorded by now, so the point is put back to its old count until the
        // award plays. Going from 1 star to 3 shows 1, then moves to 3 and passes 2 to the
        // treasure bonus.
        point.UpdateLevelStar(oldStars);
        MyStackHelper.AppendStack(StackOrder.First, AwardStars, StackStyle.Play);

        static bool Pause()
        {
            MyStackHelper.DelayStack(NoNewStarsSeconds, MyStackHelper.UpdateStack);
            return true;
        }

        bool AwardStars()
        {
            // The token stays in the queue until GoOn clears it, after the star animation and then
            // the bonus have called back. Nothing else here asks the queue to go on, so a path
            // that skips GoOn would leave it waiting.
            MyStackHelper.AppendStack(StarsToken);
            point.UpdateLevelStar(oldStars);
            point.UpdateLevelStar(oldStars, newStars, () => TreasureBonusHelper.TreasureBonus(farm, point, newStars - oldStars, GoOn));
            return true;
        }

        void GoOn()
        {
            // The farm may have no treasure display, or it may be gone by the time the bonus ends;
            // the queue must go on either way.
            treasure.OrNull()?.StartTreasureNumberUI();
            MyStackHelper.ClearStack(StarsToken);
            MyStackHelper.UpdateStack();
        }
    }
}
