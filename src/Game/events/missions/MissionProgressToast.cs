/*
 * Plays one animation from start to end: the bubble pops up, its rows grow together from the old
 * counts to the new, and it shrinks away after a short hold. Show builds the sequence and AddRow
 * supplies a tween for each mission. The caller goes on in done, which runs after the bubble is
 * gone.
 */
namespace Orchardine.Game;

/// <summary>The bubble over the farm's missions button in which the bars of advanced missions grow.</summary>
static class MissionProgressToast
{
    const float PopSeconds = 0.35f;
    const float GrowSeconds = 0.4f;
    const float HoldSeconds = 0.55f;
    const int Chimes = 5;
    const float FullBar = 266;
    /// <summary>
    /// The bar of a mission at zero still has this width, 79.8.
    /// </summary>
    const float EmptyBar = 0.3f * FullBar;

    static readonly Vector3 AboveButton = new(0, 1.2f, 0);

    public static void Show(BaseScene farm, Node button, List<NormalMissionData> missions, Action done)
    {
        var toast = LoaderHelper.Create("normal_mission_progress_background_ui", button.Parent!.Parent);
        toast.Position = button.Position + AboveButton;
        toast.LocalScale = Vector3.Zero;
        // The id received here is needed to take the same raycaster away again at the end.
        farm.AppendGraphicRaycaster(out string touchLock);

        var show = Tween.Sequence()
            .Add(toast.TweenScale(1, PopSeconds))
            .Call(() => MyAudioHelper.PlayLoop("normal_mission_power_up", Chimes));
        // With lets the rows grow side by side, so the show takes equally long for any number of
        // missions.
        foreach (var mission in missions)
            show.With(AddRow(toast, mission));
        show.Wait(HoldSeconds).Add(toast.TweenScale(0, PopSeconds)).TiedTo(toast).Then(() =>
        {
            farm.DeleteGraphicRaycaster(touchLock);
            toast.Destroy();
            done();
        });
    }

    /// <summary>Adds the mission's row at its old count, and answers the tween that takes it to the new one.</summary>
    static Tween AddRow(Node toast, NormalMissionData mission)
    {
        var row = LoaderHelper.Create("normal_mission_progress_ui", toast);
        var bar = row.Require("mission_progress/bg/bar");
        int total = mission.total_number;
        row.SetPicture("icon", mission.Icon);
        // Sets the old count at once, because the row is already visible while the bubble pops up.
        ShowCount(mission.last_number);
        return Tween.Value((float)mission.last_number, mission.current_number, GrowSeconds, ShowCount);

        void ShowCount(float count)
        {
            // Half of the total gives 79.8 + 0.5 * 186.2 = 172.9.
            bar.Size = bar.Size with { X = Maths.Lerp(EmptyBar, FullBar, count / total) };
            row.SetText("mission_progress/label", $"{(int)MathF.Round(count)}/{total}");
        }
    }
}
