namespace Orchardine.Game;

/// <summary>The dice event's button on the farm screen.</summary>
public static class DiceFarmButton
{
    public const string Path = FarmScene.SafeAreaPath + "/middle_left_layouts/dice_btn";

    const float RankCountSeconds = 0.15f;

    static CompetitionButton Of(FarmScene farm) => farm.Node.Require<CompetitionButton>(Path);

    /// <param name="farm">The farm screen that shows the button.</param>
    /// <param name="tutorial">Shows the button bare, for the pointer, although the player has not rolled yet.</param>
    public static void Update(FarmScene farm, bool tutorial)
    {
        var button = Of(farm);
        MyDiceHelper.GetRewardRank(out var result, out int finalRank);
        button.Node.Active = MyDiceHelper.LevelAvailable() && (tutorial || result != null || MyDiceHelper.TournamentVisable());
        if (MyDiceHelper.UploadAvailable())
        {
            button.ShowMark(!tutorial && MyBoosterHelper.GetBoosterNumber(Boosters.Dice) >= DiceRules.TokensPerRoll);
            button.ShowCountdown(MyDiceHelper.DeadlineDateTime(), () => Update(farm, tutorial: false));
            CountToRank(button, tutorial ? 0 : MyDiceHelper.MySelfRank);
            button.OnTap(() => Leave(DiceScene.Open));
        }
        else if (result != null)
        {
            button.ShowMark(!tutorial);
            button.ShowCollect();
            button.ShowRank(tutorial ? 0 : finalRank);
            button.OnTap(() => Leave(() => DiceRewardScene.Open(result)));
        }
    }

    /// <summary>Clears the rank and the mark of a button whose "number_bg" is itself a label. Ours is a picture, so both stay.</summary>
    public static void ToDefaultState(FarmScene farm)
    {
        var button = Of(farm);
        if (button.Node.Get<Label>("number_bg") is { } number && button.Node.Find("exclamation_mark_bg") is { } mark)
            number.Node.Active = mark.Active = false;
    }

    static void Leave(Action open) => MyLoadingHelper.LoadingSceneWithDice(AssetBundleHelper.DestoryAllRooms, open);

    /// <summary>Counts up or down from the rank shown last, on this farm screen or an earlier one.</summary>
    static void CountToRank(CompetitionButton button, int rank)
    {
        button.Node.KillTweens();
        if (rank == 0 || FarmScene._myDiceRank == 0)
            Show(rank);
        else
            Tween.Value(FarmScene._myDiceRank, rank, RankCountSeconds, Show).TiedTo(button.Node);

        void Show(int shown) => button.ShowRank(FarmScene._myDiceRank = shown);
    }
}
