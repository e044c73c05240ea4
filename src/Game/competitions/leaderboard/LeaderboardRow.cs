/*
 * Writes a player's avatar, name, score and rank into an existing row, and opens the bubble with a
 * rank's reward. Fill does the whole job for one template through ShowPlayer and ShowScore, which
 * fillers for other templates can call on their own. No state is kept here; a running count is
 * found again by its label's id.
 */
namespace Orchardine.Game;

/// <summary>What the screens' row fillers share.</summary>
public static class LeaderboardRow
{
    const int RanksWithGifts = 3;

    static readonly Vector3 BubbleOffset = new(70, -15, 0);

    /// <summary>Fills a row of the template "leaderboard_row".</summary>
    public static void Fill(Node row, ServerActivityPlayer player, int rank, float running_style)
    {
        ShowPlayer(row, player);
        ShowScore(row.Require<Label>("score_label"), player.player_score, running_style);
        row.SetText("rank_label", $"{rank}");
        var gifts = row.Require("gift_box");
        // Ranks 1 to 3 show the box, and in it only the child named after the rank, such as "2".
        gifts.Active = rank <= RanksWithGifts;
        foreach (var gift in gifts.Children)
            gift.Active = gift.Name == $"{rank}";
    }

    public static void ShowPlayer(Node row, ServerActivityPlayer player)
    {
        row.Require<PlayerAvatarUI>("player_avatar").UpdatePlayer(player.farm_player);
        row.SetText("player_name", player.farm_player.play_name);
    }

    /// <inheritdoc cref="RowFiller"/>
    public static void ShowScore(Label label, int score, float running_style)
    {
        if (running_style < 0)
            return;
        // A count that is still running would overwrite the new score, so it is stopped first.
        Tween.Kill(label.InstanceId);
        // Counting starts from the number on the label; if the text is not a whole number, the
        // score is set at once.
        if (running_style > 0 && int.TryParse(label.Text, out int shown))
            Tween.Value(shown, score, running_style, Show).WithEase(Ease.Linear).WithId(label.InstanceId).TiedTo(label);
        else
            Show(score);

        void Show(int points) => label.Text = $"{points}";
    }

    /// <summary>Opens a bubble with a rank's reward beside its row, unless it wins nothing.</summary>
    public static void ShowReward(Node row, List<BoosterConfig> reward)
    {
        if (reward.Count > 0)
            MyEffectHelper.CreateBoosters(row, reward, null, BubbleOffset, "Background");
    }
}
