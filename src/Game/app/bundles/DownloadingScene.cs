/*
 * Polls twice a second until the farm's assets are available, showing one unfinished download at a
 * time, then waits once more and calls back. Open loads the popup's own bundle before
 * StartDownloading runs the loop as a routine of the scene.
 */
namespace Orchardine.Game;

/// <summary>Shows how the downloads are doing until a farm can be shown. It only watches; closing it stops nothing.</summary>
public sealed class DownloadingScene : BaseScene
{
    const float PollSeconds = 0.5f;

    /// <summary>Loads the popup's bundle, opens it and starts it.</summary>
    public static void Open(FarmConfig farm, Action callback) => BundleHelper.LoadBundles(
        "downloading.assetbundle",
        () => MySceneManager.GetDefault().Popup<DownloadingScene>("downloading_scene").StartDownloading(farm, callback));

    public void StartDownloading(FarmConfig farm_config, Action? callback) => StartRoutine(Downloading(farm_config, callback));

    public IEnumerator Downloading(FarmConfig farm_config, Action? callback)
    {
        var gauge = Node.Require("normal_canvas/bg/downloading_progress");
        var bar = gauge.Require<Image>("progress");
        bar.FillAmount = 0;
        gauge.SetText("title", Texts.Get("downloading_title"));
        gauge.SetText("label", $"{0:P0}");
        Node.OnClick("normal_canvas/bg/close_btn", () => Close());

        // Taken once, so bundles loaded before the popup started stay out of the count, while
        // those that load during the wait are not filtered out.
        var loadedBefore = Bundles.Loaded.Select(bundle => bundle.Name).ToHashSet();
        var pause = Wait.Seconds(PollSeconds);
        while (!farm_config.AssetAvailable())
        {
            var tasks = World.FindAll<AssetBundleTask>().FindAll(task => !loadedBefore.Contains(Path.GetFileName(task.TaskId)));
            if (tasks.Find(task => task.Progress < 1) is { } current)
            {
                // The tween lasts one poll, so it ends about when the next reading is taken. With
                // three tasks, the first done and the second at 0.4, the bar heads for 0.4 and the
                // label counts 2/3.
                bar.TweenFill(current.Progress, PollSeconds);
                gauge.SetText("label", $"{current.Progress:P0} ({tasks.IndexOf(current) + 1}/{tasks.Count})");
            }

            yield return pause;
        }

        // Lets the last tween finish; a farm available at once waits this long too.
        yield return pause;
        callback?.Invoke();
    }
}
