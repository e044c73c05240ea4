namespace Orchardine.Game;

/// <summary>The race's button on the farm screen.</summary>
public static class RaceFarmButton
{
    public const string Path = FarmScene.SafeAreaPath + "/middle_left_layouts/race_btn";

    /// <param name="farm">The farm screen that shows the button.</param>
    /// <param name="forward">Levels that the player has just gained; they fly onto the button.</param>
    /// <param name="callback">Always runs: after the flight, or at once.</param>
    public static void Update(FarmScene farm, int forward = 0, Action? callback = null)
    {
        var button = farm.Node.Require<CompetitionButton>(Path);
        button.Node.Active = MyRaceHelper.Available() && MyRaceHelper.HaveEnoughLevels(preNewRace: false);
        if (button.Node.Active)
        {
            int? rank = MyRaceHelper.RunningRank;
            button.ShowCountdown(MyRaceHelper.DeadlineDateTime(), () => Update(farm));
            button.Node.SetActive("rank", rank != null);
            button.Node.SetActive("rank_label", rank != null);
            button.Node.SetText("rank_label", $"{rank}");
            button.OnTap(() => _ = MyRaceHelper.PopupRaceScene() || MyRaceHelper.PopupRaceInfo());
        }

        if (forward <= 0 || !OnlineMatchHelper.ShowOnlineEffect(Path, "fly_race_effect", $"+{forward}", callback))
            callback?.Invoke();
    }
}
