namespace Orchardine.Game;

/// <summary>What the tournament's screens have in common: the lucky card and the rows of the standings.</summary>
public static class TournamentWidgets
{
    const int RanksInASuit = 13;
    const int RanksWithRosettes = 3;

    /// <summary>The numeral of a card number: 1 to 13 are black, 14 to 26 red.</summary>
    public static string Numeral(int number) => $"Assets/Builds/normal_poker/{number}.png";

    /// <summary>Puts the lucky rank on the black and the red card of the template "tournament_lucky_card".</summary>
    public static void ShowLuckyCard(Node cards)
    {
        int rank = MyTournamentHelper.GetLuckyCard();
        cards.SetPicture("black_card/number", Numeral(rank));
        cards.SetPicture("red_card/number", Numeral(rank + RanksInASuit));
    }

    /// <summary>Starts the hand over the lucky card if the player is yet to be shown it in this match, and else hides it.</summary>
    public static void PointIfNew(Node pointer)
    {
        pointer.Active = MyTournamentHelper.ShowSelectCardTutorial();
        if (pointer.Active)
            TournamentTutorialScene.StartPointerTutorial(pointer);
    }

    /// <summary>Fills a row of the template "tournament_row" with a player, and with the reward of the rank written on it.</summary>
    public static void FillRow(Node row, ServerActivityPlayer player, int rank, int roomSize, float running_style)
    {
        for (int rosette = 1; rosette <= RanksWithRosettes; rosette++)
            row.SetActive($"rank/rank_icon_{rosette}", rank == rosette);
        row.SetActive("rank/rank_label", rank > RanksWithRosettes);
        row.SetText("rank/rank_label", $"{rank}");
        LeaderboardRow.ShowPlayer(row, player);
        LeaderboardRow.ShowScore(row.Require<Label>("score/label"), player.player_score, running_style);
        var prizes = MyTournamentHelper.RankReward(rank, roomSize).FindAll(prize => prize.number > 0);
        StoreBoosterNumberUI.Fill(row, prizes, hideOthers: true);
    }
}
