namespace Orchardine.Game;

/// <summary>The tournament's button on the farm screen.</summary>
public static class TournamentFarmButton
{
    public const string Path = FarmScene.SafeAreaPath + "/middle_left_layouts/tournament_btn";

    static CompetitionButton Of(FarmScene farm) => farm.Node.Require<CompetitionButton>(Path);

    /// <param name="farm">The farm screen that shows the button.</param>
    /// <param name="delayUpdateRank">The seconds for which the old rank stays before the new one takes its place.</param>
    public static void Update(FarmScene farm, float delayUpdateRank)
    {
        MyTournamentHelper.GetRewardRank(out string theme, out var result, out int finalRank);
        var button = Of(farm);
        button.Node.Active = MyTournamentHelper.LevelAvailable() && (result != null || MyTournamentHelper.IsCollecting());
        if (!button.Node.Active)
            return;
        MyTournamentTypeHelper.GetTournaments().ForEach(each => button.Node.SetActive(each, each == theme));
        button.ShowMark(result != null);
        if (result != null)
        {
            button.ShowCollect();
            button.ShowRank(finalRank);
            button.OnTap(() => MyTournamentHelper.ShowResult(result));
        }
        else
        {
            ShowRank(farm, delayUpdateRank);
            button.OnTap(MyTournamentHelper.ShowBoard);
            button.ShowCountdown(MyTournamentHelper.DeadlineDateTime(), () => Update(farm, 0), HideIfTooLateToJoin);
        }

        void HideIfTooLateToJoin() => button.Node.Active &= MyTournamentHelper.CanJoinTournament();
    }

    /// <summary>Shows the rank shown last, on this farm screen or an earlier one, and the new one after a while.</summary>
    static void ShowRank(FarmScene farm, float delay)
    {
        if (MyTournamentHelper.MySelfRank == 0)
            FarmScene._myTomatoRank = 0;
        Of(farm).ShowRank(FarmScene._myTomatoRank);
        if (MyTournamentHelper.DisabledUpdateButtonUIRank)
            return;
        farm.DelayDo(delay, () =>
        {
            // By now the button may show the final rank of a match that has ended.
            if (MyTournamentHelper.IsCollecting())
                Of(farm).ShowRank(FarmScene._myTomatoRank = MyTournamentHelper.MySelfRank);
        });
    }
}
