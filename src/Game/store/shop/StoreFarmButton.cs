namespace Orchardine.Game;

/// <summary>What the store shows on the farm screen.</summary>
public static class StoreFarmButton
{
    /// <summary>Marks the coin counter while the store has a video to offer.</summary>
    public static void ShowVideoMark(FarmScene farm) =>
        farm.Node.Require(FarmScene.CoinsPath).SetActive("exclamation", MyVideoHelper.StoreCoinsAvailable());
}
