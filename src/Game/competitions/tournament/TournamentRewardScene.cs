/*
 * Walks the player through a finished match with a single button whose label and action change at
 * each step. StartTournamentReward works out the rank and its reward once, shows the standings,
 * and passes both on to ShowReward and Collect. The stored result is cleared only in Settle, the
 * last step, whether or not there was a reward.
 */
using Orchardine.ProtoData.Dice;

namespace Orchardine.Game;

/// <summary>The end of a tournament: first the final standings, then the reward for the player's rank.</summary>
public sealed class TournamentRewardScene : BaseScene
{
    Node Panel => Node.Require("normal_canvas/bg");

    public void StartTournamentReward(GetMatchResponse standings)
    {
        var rows = ServerActivityPlayer.RowsOf(standings.TopPlayers);
        int rank = ServerActivityPlayer.OwnRankIn(standings.TopPlayers) ?? ServerActivityPlayer.Unranked;
        var reward = MyTournamentHelper.RankReward(rank, rows.Count);
        ShowStandings(rows, rank);
        Offer("btn_continue", () =>
        {
            ShowReward(rank, reward);
            Offer(reward.Count > 0 ? "btn_collect" : "btn_ok", () => Collect(standings.MatchId, reward));
        });
    }

    /// <summary>
    /// An unranked player gets a text without a number, whatever the reward; other players get
    /// their rank put into one of two texts.
    /// </summary>
    static string Verdict(int rank, bool rewarding) =>
        rank == ServerActivityPlayer.Unranked
            ? Texts.Get("tournament_unranked_message_label")
            : Texts.Format(rewarding ? "tournament_reward_message_label" : "tournament_default_reward_message_label", rank);

    /// <summary>
    /// Set puts the new action in place of the one before, so the tap that collects does not also
    /// run the continue step again.
    /// </summary>
    void Offer([TextKey] string key, Action tapped)
    {
        Panel.SetText("btn_close/label", Texts.Get(key));
        Panel.Require<Button>("btn_close").Clicked.Set(tapped);
    }

    void ShowStandings(List<ServerActivityPlayer> rows, int rank)
    {
        var board = Panel.Require<LeaderboardView>("board");
        board.Initialize(FillRow, rows.Count, rank, centerTo: true);
        board.StartDefaultPlayerRank(1);

        // Places count from 1 and the list from 0, so place 1 reads rows[0].
        void FillRow(Node row, int place, int shownRank, float running_style) =>
            TournamentWidgets.FillRow(row, rows[place - 1], shownRank, rows.Count, 0);
    }

    void ShowReward(int rank, List<BoosterConfig> reward)
    {
        Panel.SetActive("board", false);
        Panel.SetActive("reward_bg", true);
        Panel.SetText("reward_bg/message", Verdict(rank, reward.Count > 0));
        var tiles = Panel.Require("reward_bg/boosters");
        reward.ForEach(booster => BoosterNumberUI.CreateTile(booster, tiles));
        Layout.Rebuild(tiles);
    }

    void Collect(string? match_id, List<BoosterConfig> reward)
    {
        Close(SceneEffects.ScaleFadeOutEffect, SceneEffects.ScaleFadeInEffect, BoosterRewardScene.Gray);
        // With nothing to grant there is no reward popup to call Settle, so it runs here, within
        // one save.
        if (reward.Count == 0)
        {
            GameDataHelper.Get().SaveOnce(Settle);
            return;
        }

        // The result stays in the save until the grant, so a game that is closed in between offers it again.
        MyAudioHelper.PlaySound("reward_tip");
        BoosterRewardScene.Open().StartBoosters(
            Texts.Get("tournament_reward_title"), Texts.Get("tournament_reward_message"), Texts.Get("btn_collect"), reward,
            booster_call_back: Settle);

        // The match is cleared before the button is refreshed, because the farm button offers
        // collection for as long as a result is found.
        void Settle()
        {
            MyTournamentHelper.ClearRewardMatch(match_id);
            MyTournamentHelper.RefreshFarmButton();
        }
    }
}
