namespace Orchardine.Game;

/// <summary>Frees the pixels of a screen's large pictures when the screen goes.</summary>
public sealed class SceneAsset : Component
{
    public List<Picture> assets = [];

    protected override void OnDestroyed() => assets.ForEach(picture => picture.ReleasePixels());
}
