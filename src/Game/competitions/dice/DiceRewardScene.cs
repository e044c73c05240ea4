/*
 * Shows the final standings of a dice match and hands out the reward for the player's rank. Open
 * navigates to the screen and passes the result to StartDiceReward, which fills the leaderboard,
 * looks up the reward and gives the one button either Collect or Continue. Both ways clear the
 * stored match and lead back to the farm, but Collect does so through the callbacks of the reward
 * popup.
 */
using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

/// <summary>The end of a dice match: the final standings, and the reward for the player's rank.</summary>
public sealed class DiceRewardScene : BaseScene
{
    Node Panel => Node.Require("normal_canvas/bg/reward_bg");

    /// <summary>The event's bundle must be loaded.</summary>
    public static void Open(GetMatchResponse result) =>
        MySceneManager.GetDefault().Navigation<DiceRewardScene>("dice_reward_scene").StartDiceReward(result);

    public void StartDiceReward(GetMatchResponse result)
    {
        MyStackHelper.UpdateDelayStack(DiceScene.ReturnPauseSeconds);
        var rows = ServerActivityPlayer.RowsOf(result.TopPlayers);
        // A player missing from the list counts as last: with 20 rows the rank is 20.
        int rank = ServerActivityPlayer.OwnRankIn(result.TopPlayers) ?? rows.Count;
        ShowStandings(rows, rank);

        var reward = MyDiceHelper.RankReward(rank, rows.Count);
        // An empty reward switches the button's label, the message and the button's action
        // together.
        bool rewarding = reward.Count > 0;
        Panel.PopIn();
        Panel.SetText("btn_green_normal/label", Texts.Get(rewarding ? "btn_collect" : "btn_continue"));
        Panel.SetText(
            "reward/message", Texts.Format(rewarding ? "tournament_reward_message_label" : "tournament_default_reward_message_label", rank));
        reward.ForEach(booster => BoosterNumberUI.CreateTile(booster, Panel.Require("reward/boosters")));
        Panel.OnClick("btn_green_normal", rewarding ? Collect : Continue);

        void Clear() => MyDiceHelper.ClearRewardMatch(result.MatchId);

        void Continue()
        {
            GameDataHelper.Get().SaveOnce(Clear);
            DiceScene.LeaveFrom(this);
        }

        void Collect()
        {
            // Any wheel spins come between the grant and the way back, and must not uncover a live button.
            Panel.Require<Button>("btn_green_normal").Interactable = false;
            MyAudioHelper.PlaySound("reward_tip");
            BoosterRewardScene.Open().StartBoosters(
                Texts.Get("dice_reward_title"), Texts.Get("dice_reward_message"), Texts.Get("btn_collect"), reward,
                scene_call_back: () => DiceScene.LeaveFrom(this), booster_call_back: Clear);
        }
    }

    void ShowStandings(List<ServerActivityPlayer> rows, int rank)
    {
        var players = Node.Require<LeaderboardView>("normal_canvas/bg/players");
        players.Initialize(FillRow, rows.Count, rank, centerTo: true);
        players.StartDefaultPlayerRank(1);

        // Places count from 1, so place 1 reads rows[0]. The rank comes from the player's own
        // record, and the rank and style passed by the view are ignored.
        void FillRow(Node row, int place, int shownRank, float running_style)
        {
            var player = rows[place - 1];
            LeaderboardRow.Fill(row, player, player.current_rank, 0);
            row.Require<Button>().Clicked.Set(() => LeaderboardRow.ShowReward(row, MyDiceHelper.RankReward(player.current_rank, rows.Count)));
        }
    }
}
