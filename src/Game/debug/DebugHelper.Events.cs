/*
 * Binds the event group and the tournament and masters group of the console to commands that act
 * on the running game. Typed numbers arrive through AppendNumber, which drops text that is not a
 * whole number; commands that need a narrower range check it themselves before they change
 * anything. The race and master rewards also press the back key to move the console aside, while a
 * change of tournament theme ends in a reset of the application.
 */
namespace Orchardine.Game;

// Commands that open the screens of events and competitions out of turn, and force their states.
public sealed partial class DebugHelper
{
    const int RacePodiumPlaces = 3;

    void UpdateGroup004()
    {
        string rows = RowsOf("group_004");
        AppendNumber($"{rows}/RaceReward", ShowRaceReward);
        AppendNumber($"{rows}/RiceButton", MoveRaceOn);
        AppendNumber($"{rows}/PickSceneButton", TreasureBonusScene.Open);
        AppendNumber($"{rows}/DiceSceneButton", OpenDiceBoard);
        AppendNumber($"{rows}/TreasureBonusButton", number =>
            Saved.SetGroup2Value("play_levels", "treasure_bonus", "number", number));
        AppendButton($"{rows}/WheelButton", () => MyWheelHelper.DebugStartWheel(null));
        // Acts only while a wheel scene exists; otherwise the press does nothing.
        AppendButton($"{rows}/WheelRewardButton", () => World.FindFirst<WheelScene>()?.DebugWheel());
        AppendButton($"{rows}/SubscriptionRewardButton", SubscriptionHelper.DebugStartReward);
        AppendButton($"{rows}/SubscriptionSuccessButton", ShowSubscriptionSuccess);
        AppendButton($"{rows}/DebugSubscriptionButton", SubscriptionHelper.DebugSubscription);
        AppendButton($"{rows}/SystemGC", CollectGarbage);
    }

    void UpdateGroup005()
    {
        string rows = RowsOf("group_005");
        // The type becomes the option's content and the description its title, so the dropdown
        // shows the description while its command receives the type.
        var themes = MyTournamentTypeHelper.GetTournamentConfigs()
            .ConvertAll(theme => new DebugDropdown(theme.tournament_type, theme.description));
        AppendButton($"{rows}/UpdateTournamentTypeButton", () =>
            NoteTournamentTheme(MyTournamentTypeHelper.GetTournamentType(MySystemHelper.Now)));
        AppendDropdown($"{rows}/TournamentTypes", themes, theme => NoteTournamentTheme(theme.content));
        AppendNumber($"{rows}/MasterLevelButton", PlayMasterLevel);
        AppendNumber($"{rows}/MasterLevelFileButton", MastersHelper.JumpLevelFile);
        AppendNumber($"{rows}/MasterRewardButton", PayMasterReward);
    }

    static void ShowRaceReward(int rank)
    {
        // Ranks such as 0 or 4 stop here, before the sound, the loading and the back key.
        if (rank is < 1 or > RacePodiumPlaces)
            return;
        MyAudioHelper.PlaySound("reward_tip");
        BundleHelper.LoadBundles(
            MyRaceHelper.AssetBundles, () => RaceRewardScene.Open(rank, MyRaceHelper.GetRewardsConfig(rank) ?? [], null));
        PressBackKey();
    }

    /// <summary>Shifts the clock, and opens the race afresh at the new time.</summary>
    static void MoveRaceOn(int minutes)
    {
        MySystemHelper.AdjustServerTime(TimeSpan.FromMinutes(minutes));
        // The open race is closed before the click, so that the farm's own button opens it under
        // the shifted time. Each step is skipped when its scene is missing.
        Screens.Find<RaceScene>()?.Close();
        FarmScene.Current.OrNull()?.Node.Find(FarmScene.RaceButtonPath)?.Get<Button>()?.Click();
    }

    static void OpenDiceBoard(int rolls)
    {
        // The cast widens one operand before the multiplication, so a large typed count does not
        // wrap at the range of int. The tokens are adjusted before the board is opened.
        MyBoosterHelper.Adjust(Boosters.Dice, (long)DiceRules.TokensPerRoll * rolls);
        MyLoadingHelper.LoadingSceneWithDice(AssetBundleHelper.DestoryAllRooms, DiceScene.Open);
    }

    static void ShowSubscriptionSuccess() => BundleHelper.LoadBundles(
        "subscription.assetbundle", () => Screens.Popup<SubscriptionSuccessScene>("subscription_success_scene"));

    static void NoteTournamentTheme(string theme)
    {
        MyTournamentHelper.UpdateTournamentType(theme);
        MyOrchardineHelper.ResetApplication();
    }

    static void PlayMasterLevel(int level)
    {
        if (level < 1)
            return;
        // The jump comes first, so that play starts from the level just set.
        MastersHelper.JumpLevel(level);
        MastersHelper.PlayMasters();
    }

    static void PayMasterReward(int rank)
    {
        // A rank without a reward leaves the console in front, since the back key is pressed only
        // after a payment.
        if (!MastersHelper.IsRewarded(rank))
            return;
        MastersHelper.HandleReward("", rank);
        PressBackKey();
    }

    static void CollectGarbage()
    {
        GC.Collect();
        // A warning passes the log viewer's starting level of 1, which would hide a message of
        // level Info.
        Engine.Log.Warning("=====System GC");
    }
}
