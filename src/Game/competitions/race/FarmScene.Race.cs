namespace Orchardine.Game;

// The race's button.
public sealed partial class FarmScene
{
    public const string RaceButtonPath = SafeAreaPath + "/middle_left_layouts/race_btn";

    /// <param name="forward">Levels that the player has just gained; they fly onto the button.</param>
    /// <param name="callback">Always runs: after the flight, or at once.</param>
    public void UpdateRaceUI(int forward = 0, Action? callback = null)
    {
        var button = Node.Require<CompetitionButton>(RaceButtonPath);
        button.Node.Active = MyRaceHelper.Available() && MyRaceHelper.HaveEnoughLevels(preNewRace: false);
        if (button.Node.Active)
        {
            int? rank = MyRaceHelper.RunningRank;
            button.ShowCountdown(MyRaceHelper.DeadlineDateTime(), () => UpdateRaceUI());
            button.Node.SetActive("rank", rank != null);
            button.Node.SetActive("rank_label", rank != null);
            button.Node.SetText("rank_label", $"{rank}");
            button.OnTap(() => _ = MyRaceHelper.PopupRaceScene() || MyRaceHelper.PopupRaceInfo());
        }

        if (forward <= 0 || !OnlineMatchHelper.ShowOnlineEffect(RaceButtonPath, "fly_race_effect", $"+{forward}", callback))
            callback?.Invoke();
    }
}
