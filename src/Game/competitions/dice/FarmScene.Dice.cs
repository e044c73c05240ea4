namespace Orchardine.Game;

// The dice event's button.
public sealed partial class FarmScene
{
    public const string DiceButtonPath = SafeAreaPath + "/middle_left_layouts/dice_btn";

    const float RankCountSeconds = 0.15f;

    /// <summary>The rank that was shown last, on this farm screen or an earlier one.</summary>
    static int _myDiceRank;

    CompetitionButton DiceButton => Node.Require<CompetitionButton>(DiceButtonPath);

    /// <param name="tutorial">Shows the button bare, for the pointer, although the player has not rolled yet.</param>
    public void UpdateDiceUI(bool tutorial)
    {
        MyDiceHelper.GetRewardRank(out var result, out int finalRank);
        DiceButton.Node.Active = MyDiceHelper.LevelAvailable() && (tutorial || result != null || MyDiceHelper.TournamentVisable());
        if (MyDiceHelper.UploadAvailable())
        {
            DiceButton.ShowMark(!tutorial && MyBoosterHelper.GetBoosterNumber(Boosters.Dice) >= DiceRules.TokensPerRoll);
            DiceButton.ShowCountdown(MyDiceHelper.DeadlineDateTime(), () => UpdateDiceUI(tutorial: false));
            CountToDiceRank(tutorial ? 0 : MyDiceHelper.MySelfRank);
            DiceButton.OnTap(() => LeaveForDice(DiceScene.Open));
        }
        else if (result != null)
        {
            DiceButton.ShowMark(!tutorial);
            DiceButton.ShowCollect();
            DiceButton.ShowRank(tutorial ? 0 : finalRank);
            DiceButton.OnTap(() => LeaveForDice(() => DiceRewardScene.Open(result)));
        }
    }

    /// <summary>Clears the rank and the mark of a button whose "number_bg" is itself a label. Ours is a picture, so both stay.</summary>
    public void UpdateDiceUIToDefaultState()
    {
        if (DiceButton.Node.Get<Label>("number_bg") is { } number && DiceButton.Node.Find("exclamation_mark_bg") is { } mark)
            number.Node.Active = mark.Active = false;
    }

    static void LeaveForDice(Action open) => MyLoadingHelper.LoadingSceneWithDice(AssetBundleHelper.DestoryAllRooms, open);

    void CountToDiceRank(int rank)
    {
        DiceButton.Node.KillTweens();
        if (rank == 0 || _myDiceRank == 0)
            Show(rank);
        else
            Tween.Value(_myDiceRank, rank, RankCountSeconds, Show).TiedTo(DiceButton.Node);

        void Show(int shown) => DiceButton.ShowRank(_myDiceRank = shown);
    }
}
