namespace Orchardine.Game;

// The tournament's button.
public sealed partial class FarmScene
{
    public const string TournamentButtonPath = SafeAreaPath + "/middle_left_layouts/tournament_btn";

    /// <summary>The rank that was shown last, on this farm screen or an earlier one.</summary>
    static int _myTomatoRank;

    CompetitionButton TournamentButton => Node.Require<CompetitionButton>(TournamentButtonPath);

    /// <param name="delayUpdateRank">The seconds for which the old rank stays before the new one takes its place.</param>
    public void UpdateTournamentUI(float delayUpdateRank)
    {
        MyTournamentHelper.GetRewardRank(out string theme, out var result, out int finalRank);
        var button = TournamentButton;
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
            ShowTournamentRank(delayUpdateRank);
            button.OnTap(MyTournamentHelper.ShowBoard);
            button.ShowCountdown(MyTournamentHelper.DeadlineDateTime(), () => UpdateTournamentUI(0), HideIfTooLateToJoin);
        }

        void HideIfTooLateToJoin() => button.Node.Active &= MyTournamentHelper.CanJoinTournament();
    }

    void ShowTournamentRank(float delay)
    {
        if (MyTournamentHelper.MySelfRank == 0)
            _myTomatoRank = 0;
        TournamentButton.ShowRank(_myTomatoRank);
        if (MyTournamentHelper.DisabledUpdateButtonUIRank)
            return;
        DelayDo(delay, () =>
        {
            // By now the button may show the final rank of a match that has ended.
            if (MyTournamentHelper.IsCollecting())
                TournamentButton.ShowRank(_myTomatoRank = MyTournamentHelper.MySelfRank);
        });
    }
}
