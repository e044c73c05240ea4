/*
 * Binds three groups of the console: one lists the loaded bundles and unloads them, one loads a
 * bundle or checks for an asset by a typed name, and one adds to the advertisement counters or
 * shows a reward video. BindGroups runs these binders before FoldGroups, and the first relies on
 * that order, because its handler must see the rows while they are still folded.
 */
namespace Orchardine.Game;

// Commands for bundles and assets, and for the advertisements.
public sealed partial class DebugHelper
{
    const string LevelBundlePrefix = "level_";

    void UpdateGroup009() => AppendButton(HeaderOf("group_009"), () =>
    {
        // Still folded, so this press is about to unfold it.
        if (Node.Find(RowsOf("group_009")) is not { Active: false } rows)
            return;
        // The list is rebuilt at each unfolding, so it follows what is loaded by then; without the
        // clearing, earlier buttons would stay beside the new ones.
        rows.DestroyChildren();
        foreach (var bundle in Bundles.Loaded.Where(bundle => !bundle.Name.StartsWith(LevelBundlePrefix, StringComparison.Ordinal)))
            CreateButton("group_009", bundle.Name, button => Unload(bundle, button));
    });

    void UpdateGroup009_2()
    {
        string rows = RowsOf("group_009_2");
        AppendInputField($"{rows}/LoadingBundle", name => StartRoutine(AssetBundleHelper.LoadingBundle(name + Bundle.Extension)));
        // The bundle name is read from the row above at the moment of the press, so text left
        // there narrows the search.
        AppendInputField($"{rows}/LoadAsset", name => LookUpAsset(name, Widget<TextField>($"{rows}/LoadingBundle/Input")?.Text));
        AppendButton($"{rows}/UnloadUnusedAssets", () => LoaderHelper.Get().UnloadUnusedAssets());
        if (Widget<Toggle>($"{rows}/AutoUnloadAsset") is { } toggle)
        {
            toggle.IsOn = BaseScene.AutoUnloadAssetDefault;
            toggle.Changed.Set(on => BaseScene.AutoUnloadAssetDefault = on);
        }
    }

    void UpdateGroup010()
    {
        string rows = RowsOf("group_010");
        // The typed count is added, not assigned: 5 entered twice adds 10, and a negative number
        // lowers the counter. Without advertisement data nothing changes.
        AppendNumber($"{rows}/ADRequest", count => MyAdvertisementHelper.advertisementData?.request_number += count);
        AppendNumber($"{rows}/ADRequestCompleted", count => MyAdvertisementHelper.advertisementData?.request_completed += count);
        AppendNumber($"{rows}/ADRequestFailed", count => MyAdvertisementHelper.advertisementData?.request_faild_number += count);
        AppendButton($"{rows}/RewardAdShow", () => MyAdvertisementHelper.ShowRewardVideo(null));
    }

    static void Unload(Bundle bundle, Node button)
    {
        Bundles.Unload(bundle);
        // The button goes with its bundle, so one entry cannot unload it twice.
        button.Destroy();
        GC.Collect();
    }

    /// <summary>Looks in that bundle if one is named, else everywhere. A name without an extension is a template's.</summary>
    static void LookUpAsset(string name, string? bundle)
    {
        string file = Path.HasExtension(name) ? name : name + Template.Extension;
        // A null from Bundles.Get counts as not found, and a miss writes nothing to the log.
        bool found = string.IsNullOrWhiteSpace(bundle)
            ? LoaderHelper.Get().IsAssetInMemory(file)
            : Bundles.Get(bundle + Bundle.Extension)?.Contains(file) == true;
        if (found)
            Engine.Log.Warning($"LoadAsset【{name}】");
    }
}
