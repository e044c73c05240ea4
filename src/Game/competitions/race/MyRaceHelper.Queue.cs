namespace Orchardine.Game;

// The race's popups, and its steps of the farm's popup queue.
public static partial class MyRaceHelper
{
    const string InvitationId = "PopupRaceInfoAppendStackId";
    const string ResultId = "PopupRaceSceneAppendStackId";

    public static bool PopupRaceInfo() => PopupRaceInfo(null);

    /// <summary>Calls back when the popup has been answered, or at once when no race is on offer.</summary>
    public static bool PopupRaceInfo(Action? callback)
    {
        if (!Available())
        {
            callback?.Invoke();
            return false;
        }

        BundleHelper.LoadBundles(AssetBundles, () => MySceneManager.GetDefault().Popup<RaceInfoScene>("race_info_scene").OnStart(callback));
        return true;
    }

    public static bool PopupRaceScene()
    {
        // A queued call can outlive its race, which may have been claimed from the start popup's badge meanwhile.
        if (RunningRank == null)
            return false;
        BundleHelper.LoadBundles(AssetBundles, () => MySceneManager.GetDefault().Popup<RaceScene>("race_scene"));
        return true;
    }

    static void QueueInvitation()
    {
        if (HaveEnoughLevels(preNewRace: false))
            QueueOnce(InvitationId, PopupRaceInfo);
    }

    static void QueueResult() => QueueOnce(ResultId, PopupRaceScene);

    static void QueueGain(int forward) => Queue(() =>
    {
        FarmScene.Current?.UpdateRaceUI(forward, MyStackHelper.UpdateStack);
        return true;
    });

    static void QueueOnce(string identifier, StackMethod step)
    {
        MyStackHelper.ClearCustomStack(identifier);
        Queue(step, identifier);
    }

    static void Queue(StackMethod step, string? identifier = null) =>
        MyStackHelper.AppendStack(new MyStackHelper.StackMethodClass(0, step, MyStackHelper.AnyStyle) { identifier = identifier });
}
