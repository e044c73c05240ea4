namespace Orchardine.Game;

/// <summary>The board of a player who has joined: the room's standings, each rank's reward and the lucky card.</summary>
public sealed class TournamentScene : BaseScene
{
    const float BeforePointerSeconds = 0.5f;
    const float BeforeMoveSeconds = 0.1f;
    const float StepAsideSeconds = 0.6f;

    Node Panel => Node.Require("normal_canvas/bg");

    /// <summary>Swaps a screen for the help, whose close leads to a freshly opened board.</summary>
    public static void SwapForHelp(BaseScene screen) => StepAside(screen, () => MySceneManager.GetDefault()
        .Popup<TournamentTutorialScene>(MyTournamentHelper.Themed("tutorial_scene"))
        .StartDiceTutorial(ReturnToBoard));

    protected override void OnStart()
    {
        TournamentWidgets.ShowLuckyCard(Panel.Require("select_btn"));
        Panel.Require<UIRemainLabel>("remain_time").SetString(MyTournamentHelper.DeadlineDateTime());
        Panel.OnClick("select_btn", () => StepAside(this, OpenPicker));
        Panel.OnClick("info_btn", () => SwapForHelp(this));
        Panel.OnClick("close_btn", () =>
        {
            MyTournamentHelper.RefreshFarmButton();
            Close();
        });
        MyControlHelper.AppendInputBusy(BeforePointerSeconds);
        DelayDo(BeforePointerSeconds, () => TournamentWidgets.PointIfNew(Panel.Require("pointer")));
        if (MyTournamentHelper.current_tomato_match_info is { } match)
            ShowStandings([.. match.dice_players]);
    }

    static void StepAside(BaseScene screen, Action open)
    {
        if (MySceneManager.GetDefault().CloseMiddleScene(screen, SceneEffects.ScaleFadeOutEffect))
            MyStackHelper.DelayStack(StepAsideSeconds, open);
    }

    static void OpenPicker() => TournamentSelectScene.Open(SceneEffects.ColorFadeInEffect, ReturnToBoard);

    static void ReturnToBoard()
    {
        MySceneManager.GetDefault().Close();
        MyTournamentHelper.ShowBoard();
    }

    /// <summary>The player's row starts where it was seen last, at first at the bottom, and moves to its rank.</summary>
    void ShowStandings(List<ServerActivityPlayer> rows)
    {
        var board = Panel.Require<LeaderboardView>("board");
        int rank = MyTournamentHelper.MySelfRank;
        // After a failed upload the room does not list the player, and no row is theirs.
        int from = rank == 0 ? 0 : Math.Clamp(MyTournamentHelper.GetLastRank(), 1, rows.Count);
        board.Initialize(FillRow, rows.Count, from, centerTo: true);
        DelayDo(BeforeMoveSeconds, () => board.StartMainPlayerRank(rank, Arrived, centerTo: true));

        void Arrived()
        {
            if (rank > 0)
                MyTournamentHelper.UpdateLastRank(rank);
            MyTournamentHelper.DownloadTournamentPlayers();
        }

        void FillRow(Node row, int place, int shownRank, float running_style)
        {
            if (rows.Find(each => each.current_rank == place) is { } player)
                TournamentWidgets.FillRow(row, player, shownRank, rows.Count, running_style);
        }
    }
}
