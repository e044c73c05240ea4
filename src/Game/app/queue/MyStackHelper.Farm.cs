/*
 * Supplies the default providers that a pass sorts together with the custom entries, and queues
 * the way into a level. AppendPlayLevel only adds run-once entries and sets the outer style; a
 * pass must still be asked for. That pass reaches WalkTo, which holds a busy token until the
 * avatar calls back, and the callback asks for the next pass, which goes on towards the start
 * popup.
 */
namespace Orchardine.Game;

// What the farm has to show, and in which order.
public static partial class MyStackHelper
{
    const string LevelStartId = "level_start";
    const string WalkToken = "join_next_level_sort_order";

    /// <summary>
    /// These entries stay for the whole run and are asked again in later passes, so a provider must
    /// answer false once it has nothing to show, or those after it never get their turn.
    /// </summary>
    static readonly StackMethodClass[] stack_method_defaults =
    [
        // Before anything else: why the game may start anew.
        new(StackOrder.First, SavedGameNotice.Show, StackStyle.Normal),
        Greeting(0, MyPurchasingHelper.PurchasingRestone),
        Greeting(1, MyOrchardineHelper.PlotStartPlayFarm),
        Greeting(2, MySpecialTutorialHelper.StartSpecialTutorial),
        Greeting(3, OnlineMatchHelper.ShowOnlineMatchEffect),
        Greeting(4, MyStatisticsHelper.ShowReturePackage),
        Greeting(5, MySpeacilVideoHelper.OpenSpeacilVideo),
        Greeting(6, NormalMissionHelper.OpenMission),
        Greeting(7, NormalMissionHelper.ViewMissionProgress),
        Greeting(8, NormalMissionHelper.RewardMission),
        Greeting(9, MonthlyActivityHelper.AppStartMonthlyActivity),
        Greeting(10, MonthlyActivityHelper.OpenMonthlyActivity),
        Greeting(11, MonthlyActivityHelper.OpenMonthlySale),
        Greeting(12, MySaleHelper.StartNewbieSale),
        Greeting(13, MySaleHelper.StartRepeatSale),
        Greeting(14, MySaleHelper.StartAgainSale),
        Greeting(15, MyDailyBonusHelper.StartDailyBonus),
        Greeting(16, SubscriptionHelper.StartReward),
        Greeting(17, MyDiceHelper.StartTournamentTutorial),
        Greeting(18, MyDiceHelper.StartTournamentSale),
        Greeting(19, MyTournamentHelper.StartPromote),
        Greeting(20, MyTournamentHelper.StartSale),
        Greeting(21, MyBoosterHarvstHelper.ShowBoosterHarvst),
        BeforeLevel(0, TreasureBonusHelper.StartTutorialForce),
        BeforeLevel(1, MyWheelHelper.StartWheelScene),
        BeforeLevel(2, MyBoosterHarvstHelper.StartResetHarvst),
        BeforeLevel(3, MyLevelRewardHelper.LevelReward),
        BeforeLevel(4, MyRateAppHelper.StartRateApp),
        new(StackOrder.Late, MyOrchardineHelper.UpdateApplication) { stack_guide = true },
    ];

    /// <summary>Queues the way into a level: the avatar's walk, whatever is due on arrival, and last the start popup.</summary>
    public static void AppendPlayLevel(StackStyle stack_style, int play_level)
    {
        // At equal orders the defaults are asked first: the wheel and the treasure bonus both have
        // 1073741824, and the wheel goes before.
        AppendStack(BeforeLevel(0, () => WalkTo(play_level)));
        AppendStack(BeforeLevel(1, TreasureBonusHelper.OpenTreasureBonus));
        AppendStack(new StackMethodClass(StackOrder.LevelStart, OpenLevel, StackStyle.Play) { identifier = LevelStartId });
        stack_style_outer = stack_style;

        bool OpenLevel()
        {
            MyOrchardineHelper.JoinPlayLevelStart(play_level);
            return true;
        }
    }

    /// <summary>Asks for a pass on behalf of news that may arrive anywhere. Away from the farm, the return to it brings one.</summary>
    public static void UpdateStackOnFarm()
    {
        // The farm must be the top screen and no popup may lie in front of it.
        if (MySceneManager.GetDefault().GetTopScene() is FarmScene && MySceneManager.GetFront().SceneCount() == 0)
            UpdateStack();
    }

    public static void ClearLevelStart() => ClearCustomStack(LevelStartId);

    static StackMethodClass Greeting(int position, StackMethod provider) => new(position, provider, StackStyle.Normal);

    /// <summary>
    /// Positions must stay small, so that the sum remains below Late and LevelStart.
    /// </summary>
    static StackMethodClass BeforeLevel(int position, StackMethod provider) =>
        new(StackOrder.IntoLevel + position, provider, StackStyle.Play);

    static bool WalkTo(int level)
    {
        // Without a farm or an avatar there is no walk, and the same pass goes on to the next
        // entry.
        if (MySceneManager.GetDefault().Find<FarmScene>()?.main_player_avatar is not { } avatar)
            return false;
        // Taken first: an avatar that is there already calls back at once.
        AppendStack(WalkToken);
        avatar.StartPlayer(level, 1, arrived =>
        {
            MySolitaireHelper.UpdatePlayLevel(level);
            // Released before UpdateStack, which drops a request made under a token.
            ClearStack(WalkToken);
            if (arrived)
            {
                UpdateStack();
                return;
            }

            // The walk was broken off: at rest again and without its start entry, the queue cannot
            // open the level later.
            stack_style_outer = StackStyle.Normal;
            ClearLevelStart();
        });
        // Ends this pass, so that the entries after the walk wait for the arrival.
        return true;
    }
}
