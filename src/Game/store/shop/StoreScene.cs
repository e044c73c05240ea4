/*
 * Builds the store's two rows of tiles and animates them in. StartStore wires the close button and
 * calls Refill, which fetches the current packages and hands them to UpdatePackages. That method
 * empties both rows, creates the tiles, adds the video tile if one may be offered, and starts the
 * entrance. A finished video comes back to Refill, so the rows are rebuilt whole rather than
 * patched.
 */
namespace Orchardine.Game;

/// <summary>The store: a row of packages with the video tile among them, and a row of coins.</summary>
public sealed class StoreScene : BaseScene
{
    // The tiles' entrance.
    const float duration = 0.25f;
    const float delay = 0.04f;
    const float startScale = 0.7f;

    const int VideoTilePlace = 2;
    const float RefreshDelay = 0.01f;

    public IReadOnlyList<StoreItemConfig> store_item_configs { get; private set; } = [];

    Node BigTiles => Node.Require("normal_canvas/bk/store_purchasings/viewport/content/big_packages");
    Node SmallTiles => Node.Require("normal_canvas/bk/store_purchasings/viewport/content/small_packages");

    public void StartStore(Action? user_call)
    {
        Node.OnClick("normal_canvas/bk/close_btn", () =>
        {
            user_call?.Invoke();
            Close();
        });
        Refill();
        MyStatisticsHelper.FirebaseLogStoreShow(MySaleHelper.HasDailyDealRunning());
    }

    public void UpdatePackages(IReadOnlyList<StoreItemConfig> packages)
    {
        store_item_configs = packages;
        BigTiles.DestroyChildren();
        SmallTiles.DestroyChildren();
        foreach (var item in packages)
        {
            var tile = LoaderHelper.Create(item.template, item.IsPackage() ? BigTiles : SmallTiles);
            // Only an only_once item in the small row asks for a rebuild; the others pass null.
            // The short delay lets the tile's own callback finish before Refill destroys that
            // tile.
            Action? bought = item.only_once && !item.IsPackage() ? () => DelayDo(RefreshDelay, Refill) : null;
            tile.Require<StorePurchasingUI>().StartStorePurchasing(item, bought);
        }
        if (MyVideoHelper.StoreCoinsAvailable() && FarmScene.Current != null)
        {
            AddVideoTile();
        }
        PresentTiles();
    }

    void Refill()
    {
        // Delayed and video callbacks can arrive after the player has left, and must not build
        // tiles in a closing scene.
        if (!IsDestroyed && SceneState is not (Closing or Closed))
        {
            UpdatePackages(MyStoreHelper.GetStorePackages());
        }
    }

    void AddVideoTile()
    {
        var coins = new BoosterConfig(Boosters.Coins, MyVideoHelper.StoreCoinsAmount);
        var tile = LoaderHelper.Create("store_item_big_2", BigTiles);
        tile.Name = "video_coins";
        tile.SiblingIndex = VideoTilePlace;
        // The tile borrows a purchase template, so its purchasing component goes and the green
        // button starts a video instead.
        tile.Require<StorePurchasingUI>().Destroy();
        tile.SetActive("product", false);
        tile.SetActive("video", true);
        tile.SetText("btn_green_normal/label", Texts.Get("store_watch_ad"));
        StoreBoosterNumberUI.Fill(tile, [coins], hideOthers: true);
        tile.OnClick("btn_green_normal", () => MyVideoHelper.ShowStoreCoinsVideo(completed =>
        {
            if (completed)
            {
                // The video's end time is stored before this callback runs, so StoreCoinsAvailable
                // is false for the next 120 seconds and the rebuilt row has no video tile.
                Refill();
                FarmScene.Current?.UpdateStoreVideoUI();
                BoosterGetScene.Open().StartBoosters([coins]);
            }
        }));
    }

    void PresentTiles()
    {
        List<Node> tiles = [.. BigTiles.Children, .. SmallTiles.Children];
        // The index runs on from the big row into the small one. Tile 5 starts at 5 * 0.04 = 0.2
        // seconds and is done at 0.45.
        foreach (var (place, tile) in tiles.Index())
        {
            var group = tile.GetOrAdd<CanvasGroup>();
            group.Alpha = 0;
            group.TweenFade(1, duration).WithDelay(place * delay);
            tile.LocalScale = new Vector3(startScale);
            tile.TweenScale(1, duration).WithDelay(place * delay);
        }
        AppendGraphicRaycaster(out string touchLock);
        // With ten tiles the last one finishes at 0.61 seconds and the lock goes at 0.65, so it
        // outlasts every tile's entrance.
        Tween.After(tiles.Count * delay + duration, () => DeleteGraphicRaycaster(touchLock)).TiedTo(this);
    }
}
