namespace Orchardine.Game;

/// <summary>The celebration of a won level, as the campaign and the masters both play it.</summary>
public abstract partial class LevelWonScene : LevelResultScene
{
    const float CountSeconds = 1.7f;

    /// <summary>The folder that holds the icons of the tournament and dice rows.</summary>
    protected abstract string RowIcons { get; }

    protected Node ReplayButton => Frame.Require("replay_btn");

    protected Node NextButton => Frame.Require("next_btn");

    Node Frame => Stage.Require("kuang");

    /// <summary>Grants what the win has earned and plays the show. <paramref name="callback"/> hears the way on.</summary>
    public void StartResult(SolitaireStart solitaire_start, SolitaireResult solitaire_result, Action<string>? callback) =>
        StartRoutine(StartResultRunning(solitaire_start, solitaire_result, callback));

    /// <summary>What the two buttons answer.</summary>
    protected virtual (string Replay, string Next) NameButtons(SolitaireStart start) => ("replay", "next");

    IEnumerator StartResultRunning(SolitaireStart start, SolitaireResult result, Action<string>? callback)
    {
        GrantRewards(start, result);
        long coins = result.booster_coins + result.booster_coins_bonus;
        var answers = NameButtons(start);
        SetStage(start.level_replay);
        yield return Congratulate(result.level_star);
        yield return DropStars(result.level_star);
        var total = FillFrame(start, result);
        yield return RaiseFrame(result.level_star);
        yield return PopButtons();
        AnswerWith(ReplayButton, () => Leave(answers.Replay));
        AnswerWith(NextButton, () => Leave(answers.Next));
        yield return CountBonus(result, total);
        yield return DoubleCoins(coins, total);
        yield return ShowTokens(start);

        // The buttons answer before the count ends, so a tap has to settle the doubling first.
        void Leave(string answer)
        {
            SettleDoubling(coins);
            callback?.Invoke(answer);
        }
    }

    // All at once, though their rows show later: the window may be closed in the middle of the show.
    static void GrantRewards(SolitaireStart start, SolitaireResult result)
    {
        result.LevelCompleted();
        MyBoosterHelper.RecordBooster(Boosters.Coins, result.booster_coins_bonus);
        MyBoosterHelper.RecordBoosters(result.lamb_activity_rewards ?? []);
        MyBoosterHelper.RecordBooster(Boosters.Dice, DicePoints(start, result));
        GameDataHelper.Get().Save();
    }

    static int DicePoints(SolitaireStart start, SolitaireResult result) =>
        start.dice_available ? result.streak_number * RewardSystem.DicePerGroup : 0;

    /// <summary>Fills the layout that suits the rewards, and answers the label of its coin total.</summary>
    Label FillFrame(SolitaireStart start, SolitaireResult result)
    {
        int dice = DicePoints(start, result);
        OnlineMatchHelper.SetDiceMatch(dice);
        OnlineMatchHelper.SetTournamentMatch(result.tournament_number);
        bool onlyCoins = result.lamb_activity_rewards is null && result.tournament_number <= 0 && dice <= 0;
        Frame.SetActive("only_coins", onlyCoins);
        Frame.SetActive("coins_and_bonus", !onlyCoins);
        var total = onlyCoins ? FillCoinRows(result) : FillRewardRows(result, dice);
        total.Text = result.booster_coins.ToLongString();
        Layout.Rebuild(Frame);
        return total;
    }

    Label FillCoinRows(SolitaireResult result)
    {
        var rows = Frame.Require("only_coins/layouts");
        rows.SetText("collected/number", result.booster_coins.ToLongString());
        rows.SetText("bonus/number", "0");
        return rows.Require<Label>("total/reward_booster_coins_ui/number");
    }

    Label FillRewardRows(SolitaireResult result, int dice)
    {
        var rows = Frame.Require("coins_and_bonus/layouts");
        var lambRewards = result.lamb_activity_rewards ?? [];
        rows.SetActive("bonus", lambRewards.Count > 0);
        foreach (var reward in lambRewards)
        {
            var tile = LoaderHelper.Create("reward_booster_ui_completed", rows.Require("bonus/reward_boosters"));
            tile.Require<BoosterNumberUI>().UpdateBoosterUI(reward);
        }

        string points = MyTournamentHelper.GetTournamentType() == "tomato" ? "level_complete_tomatoes" : "level_complete_sakura";
        FillPointsRow(rows.Require("tournament"), result.tournament_number, points, "tomato.png");
        FillPointsRow(rows.Require("dice"), dice, "level_complete_dice_ticket", "icon_booster_dice.png");
        return rows.Require<Label>("coins/reward_booster_coins_ui/number");
    }

    void FillPointsRow(Node row, int points, [TextKey] string key, string icon)
    {
        row.Active = points > 0;
        row.SetText("label", Texts.Get(key));
        row.SetPicture("reward_booster_ui/icon", $"{RowIcons}/{icon}");
        row.SetText("reward_booster_ui/number", $"x{points}");
    }

    IEnumerator CountBonus(SolitaireResult result, Label total)
    {
        MyAudioHelper.PlaySound("coin_loop_1");
        Frame.Require<Label>("only_coins/layouts/bonus/number").DOText(0, result.booster_coins_bonus, CountSeconds);
        total.DOText(result.booster_coins, result.booster_coins + result.booster_coins_bonus, CountSeconds);
        yield return Wait.Seconds(CountSeconds);
    }
}
