/*
 * Takes the result of a level, records it and opens the popup that shows it. FinishLevel is the
 * way in: within one save it runs RecordPlay and then Win, Lose or a plain return to the farm, and
 * after that it queues the follow-up steps and sends the row for the cloud tables. The player's
 * answer to the popup leads on to ReturnAfterWin or ReturnAfterLoss. The stars held before the
 * play come from the start record, so recording new ones does not change what counts as a first
 * win.
 */
namespace Orchardine.Game;

// Records the result of a level everywhere it counts, and shows it.
public static partial class LevelFlow
{
    const float AfterSaveSeconds = 0.25f;

    /// <summary>Builds and queues the level's row for the cloud tables.</summary>
    public static void UploadSolitaireResult(SolitaireStart solitsire_start, SolitaireResult solitaire_result) =>
        AzureTableHelper.Get().Report("PlayLevelResult", ResultRow(solitsire_start, solitaire_result, MySystemHelper.UtcNow));

    /// <summary>
    /// The partition key joins day and level, with month and day padded to two digits, so a play of
    /// level 12 ends it in "_12". Boosters are written as JSON counts: two of "a" and one of "b"
    /// give a 2 and b 1, and none gives an empty text. The highest level is read as the row is
    /// built, which in FinishLevel is after a win has been recorded.
    /// </summary>
    internal static JsonObject ResultRow(SolitaireStart start, SolitaireResult result, DateTime now) => new()
    {
        ["PartitionKey"] = $"{now.Year:D2}-{now.Month:D2}-{now.Day:D2}_{start.play_level}",
        ["RowKey"] = $"{now.Hour:D2}_{now.Second:D2}_{GameDataHelper.Get().GetPlayerId()}",
        ["booster_coins"] = result.booster_coins,
        ["remain_hand"] = result.remain_hand,
        ["level_hand"] = result.level_hand,
        ["level_star"] = result.level_star,
        ["total_score"] = result.total_score,
        ["level_tickets"] = result.level_tickets,
        ["booster_coins_bonus"] = result.booster_coins_bonus,
        ["streak_number"] = result.streak_number,
        ["level_completed"] = result.level_completed,
        ["platform"] = Device.Info.Platform,
        ["tutorial_level"] = string.IsNullOrEmpty(start.tutorial_content) ? "normal" : "tutorial",
        ["version"] = Device.Info.AppVersion,
        ["installer"] = Device.Info.Installer,
        ["boosters"] = result.play_boosters.Count == 0 ? "" : Json.Write(result.play_boosters.CountBy(name => name).ToDictionary()),
        ["play_level_time"] = Math.Round(SecondsPlayed(start)),
        ["install_mode"] = Device.Info.InstallMode,
        ["player_quit"] = result.player_quit,
        ["max_level"] = MySolitaireHelper.GetMaxPlayLevel(),
    };

    static void FinishLevel(SolitaireStart start, SolitaireResult result)
    {
        // Stars, tokens and coins reach the disk together, and before the player has answered the popup. The popup
        // grants the coins as it opens, so it opens within the save; when the disk refuses, the player is told over it.
        GameDataHelper.Get().SaveOnce(() =>
        {
            RecordPlay(start, result);
            // Quitting is tested first, so a play that was quit counts in RecordPlay but is
            // entered neither as completed nor as failed, and no result popup opens.
            if (result.player_quit)
                ReturnToFarm(start);
            else if (result.level_completed)
                Win(start, result);
            else
                Lose(start, result);
            MyRaceHelper.LevelCompleted();
        });
        MyStackHelper.AppendStack(StackOrder.AfterLevel, SubscriptionHelper.OpenSubscription, MyStackHelper.AnyStyle);
        MyStackHelper.AppendStack(StackOrder.AfterLevel, SaveAndGoOn, MyStackHelper.AnyStyle);
        SynchronizeHelper.Get().Upload(false);
        UploadSolitaireResult(start, result);
    }

    static void RecordPlay(SolitaireStart start, SolitaireResult result)
    {
        NormalMissionHelper.RecordPlayDaily();
        NormalMissionHelper.LevelStreaks(result.streak_number);
        NormalMissionHelper.LevelResult(result.level_completed);
        MyStatisticsHelper.AppendPlayLevelTime(SecondsPlayed(start));
        // The race gets a time only from a level that had no stars when it was started, whatever
        // the outcome of this play.
        if (IsFirstWin(start))
            MyRaceHelper.RecordPlaySecond(start.play_level, SecondsPlayed(start));
    }

    static void Win(SolitaireStart start, SolitaireResult result)
    {
        MonthlyActivityHelper.AppendBoosterExchange(start.monthly_activity_number);
        NormalMissionHelper.LevelWon(start, result, firstAttempt: start.play_number == 1);
        MyTournamentHelper.UploadScore(result.tournament_number);
        // A worse replay keeps the earlier stars: 3 before and 1 now records 3.
        MySolitaireHelper.LevelCompleted(start.play_level, Math.Max(result.level_star, start.level_star));
        if (IsFirstWin(start))
            MyStatisticsHelper.FirebaseLogUserFlowFunnel($"level_{start.play_level}_end");
        MySceneManager.GetDefault().Popup<LevelCompletedScene>("level_completed_scene", null, null)
            .StartResult(start, result, choice => ReturnAfterWin(start, result, choice));
    }

    static void Lose(SolitaireStart start, SolitaireResult result)
    {
        MySolitaireHelper.LevelFaild(start.play_level);
        MySceneManager.GetDefault().Popup<LevelFaildScene>("level_faild_scene", SceneEffects.ScaleFadeInEffect, null)
            .StartResult(result, choice => ReturnAfterLoss(start, choice));
    }

    /// <summary>The queue's step after any level.</summary>
    internal static bool SaveAndGoOn()
    {
        GameDataHelper.Get().Save();
        // The step returns true and sees to its own continuation, asking the queue for its next
        // entry a quarter of a second after the save.
        MyStackHelper.DelayStack(AfterSaveSeconds, MyStackHelper.UpdateStack);
        return true;
    }

    /// <summary>
    /// The start time is set once the loading screen has done its work, just before the play scene
    /// opens, so loading is not counted.
    /// </summary>
    internal static float SecondsPlayed(SolitaireStart start) => (float)Time.Elapsed - start.play_level_start;
}
