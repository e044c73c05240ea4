namespace Orchardine.Game;

/// <summary>A competition's button on the farm: a countdown or a call to collect, a rank, and a mark that asks for a look.</summary>
public sealed class CompetitionButton : Component
{
    public Label RankLabel => Node.Require<Label>("number_bg_label");

    public void ShowCountdown(DateTime deadline, Action over, Action? tick = null)
    {
        ShowPair("collect", "collect_label", false);
        ShowPair("remain_time_ui", "remain_time_label", true);
        Node.Require<UIRemainLabel>("remain_time_label").SetString(deadline, over, tick);
    }

    public void ShowCollect()
    {
        ShowPair("collect", "collect_label", true);
        ShowPair("remain_time_ui", "remain_time_label", false);
        Node.Require<UIRemainLabel>("remain_time_label").SetString("");
    }

    public void ShowMark(bool shown) => ShowPair("exclamation_mark_bg", "exclamation_label", shown);

    /// <summary>0, like the rank of an unlisted player, hides the number.</summary>
    public void ShowRank(int rank)
    {
        ShowPair("number_bg", "number_bg_label", rank is not (0 or ServerActivityPlayer.Unranked));
        RankLabel.Text = $"{rank}";
    }

    /// <summary>Replaces what a tap does.</summary>
    public void OnTap(Action open) => Node.Require<Button>().Clicked.Set(() =>
    {
        FarmScene.StopHarvestSounds();
        open();
    });

    void ShowPair([WidgetPath] string backing, [WidgetPath] string label, bool shown)
    {
        Node.SetActive(backing, shown);
        Node.SetActive(label, shown);
    }
}
