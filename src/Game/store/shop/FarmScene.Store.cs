namespace Orchardine.Game;

public sealed partial class FarmScene
{
    /// <summary>Marks the coin counter while the store has a video to offer.</summary>
    public void UpdateStoreVideoUI() => Node.Require(CoinsPath).SetActive("exclamation", MyVideoHelper.StoreCoinsAvailable());
}
