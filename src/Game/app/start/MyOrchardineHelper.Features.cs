/*
 * Forwards level entry, results and fees to LevelFlow, the configuration of a level to LevelFiles,
 * and configs and asset bundles to BundleDownloads. Nothing is computed or stored here, so a
 * change of behaviour belongs in those classes, while a change of signature here reaches the
 * callers. The start-up and the soft restart go through some of these names too, such as
 * RestSolitaire and ExhibitDownloadAssetbundles.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

// The way into and out of a level, the choice of a level's files and the downloads live in their own folders; the
// rest of the game reaches them by these names.
public static partial class MyOrchardineHelper
{
    /// <summary>
    /// A constant made from a constant is still fixed at compile time, so it can serve in case
    /// labels, attributes and default arguments.
    /// </summary>
    public const string LevelMusic = LevelFlow.LevelMusic;
    public const int NoLevel = LevelFlow.NoLevel;

    /// <summary>
    /// Holds no copy: reads and writes both reach LevelFlow's value, so the two names cannot drift
    /// apart.
    /// </summary>
    public static int NewHarvestLevel
    {
        get => LevelFlow.NewHarvestLevel;
        set => LevelFlow.NewHarvestLevel = value;
    }

    public static void JoinPlayLevelStart(int level) => LevelFlow.JoinPlayLevelStart(level);

    /// <summary>
    /// The configs may be null here, whereas the long form of JoinPlayLevel requires them.
    /// </summary>
    public static void JoinPlayLevelStart(
        int play_level, LevelConfig? level_config, LevelReturnConfig? return_config, LevelAdditional? level_additional,
        string? tutorial_content) =>
        LevelFlow.JoinPlayLevelStart(play_level, level_config, return_config, level_additional, tutorial_content);

    /// <summary>
    /// The attribute tells the compiler that a true answer means a non-null config, so a caller can
    /// pass it on to JoinPlayLevel without another null check.
    /// </summary>
    public static bool AdmitLevel([NotNullWhen(true)] LevelConfig? level_config) => LevelFlow.AdmitLevel(level_config);

    public static void JoinPlayLevel(int level) => LevelFlow.JoinPlayLevel(level);

    public static void JoinPlayLevel(
        int play_level, LevelConfig level_config, LevelReturnConfig return_config, LevelAdditional level_additional,
        string? tutorial_content, List<string> boosters) =>
        LevelFlow.JoinPlayLevel(play_level, level_config, return_config, level_additional, tutorial_content, boosters);

    public static void UploadSolitaireResult(SolitaireStart solitsire_start, SolitaireResult solitaire_result) =>
        LevelFlow.UploadSolitaireResult(solitsire_start, solitaire_result);

    public static void UnlockFeatures(SolitaireStart start, int reachedLevel) => LevelFlow.UnlockFeatures(start, reachedLevel);

    public static int EntryFee(int tickets) => LevelFlow.EntryFee(tickets);

    public static bool IsLevelStartBoosterEngough(int play_level) => LevelFlow.IsLevelStartBoosterEngough(play_level);

    public static void RestSolitaire() => LevelFlow.RestSolitaire();

    public static string RandomPlayerName() => LevelFlow.RandomPlayerName();

    /// <summary>
    /// The level config and the tutorial content may come back null; the other two results are
    /// declared non-null.
    /// </summary>
    public static void RandomLevelConfig(
        int play_level, out LevelConfig? level_config, out LevelReturnConfig return_config,
        out LevelAdditional level_additional, out string? tutorial_content) =>
        LevelFiles.ForLevel(play_level, out level_config, out return_config, out level_additional, out tutorial_content);

    public static void RandomLevelConfig(
        int play_level, bool tutorial_level, out LevelConfig? level_config, out LevelReturnConfig return_config,
        out LevelAdditional level_additional, out string? tutorial_content) =>
        LevelFiles.ForLevel(play_level, tutorial_level, out level_config, out return_config, out level_additional, out tutorial_content);

    /// <summary>
    /// The start-up calls this once the farm has been revealed; the soft restart does not.
    /// </summary>
    public static void UpdateConfigs() => BundleDownloads.UpdateConfigs();

    public static void UpdateLowAssetbundles(AssetBundleManifest assetbundlemanifest) =>
        BundleDownloads.UpdateLowAssetbundles(assetbundlemanifest);

    public static void DownloadAssetbundles(FarmConfig? farm_config) => BundleDownloads.DownloadAssetbundles(farm_config);

    public static void DownloadAssetbundles() => BundleDownloads.DownloadAssetbundles();

    public static void ExhibitDownloadAssetbundles() => BundleDownloads.ExhibitDownloadAssetbundles();
}
