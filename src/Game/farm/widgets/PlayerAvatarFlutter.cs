/*
 * Swings its node endlessly between its resting height and a little above it, after giving a node
 * named "harvest_bg" a shared material.
 */
namespace Orchardine.Game;

/// <summary>Bobs gently. An animal's produce bubble also takes the material that makes it stand out.</summary>
public sealed class PlayerAvatarFlutter : Component
{
    const float Lift = 10;
    const float LiftSeconds = 1;

    static Material? _harvstBgMat;

    /// <summary>
    /// Loaded on first use and then shared; a lookup that finds nothing is tried again on the next
    /// call.
    /// </summary>
    public static Material? GetHarvstBgMat() =>
        _harvstBgMat ??= LoaderHelper.Get().GetAsset<Material>("Assets/Builds/common/materials/harvst_bg.mat");

    protected override void OnCreated()
    {
        if (!Node.Name.Equals("harvest_bg", StringComparison.OrdinalIgnoreCase))
            return;
        Node.Get<Canvas>()?.Destroy();
        Node.Broadcast<Image>(image => image.Material = GetHarvstBgMat());
    }

    protected override void OnStart()
    {
        float rest = Node.AnchoredPosition.Y;
        Tween.Sequence().Add(Node.TweenAnchoredY(rest + Lift, LiftSeconds)).Add(Node.TweenAnchoredY(rest, LiftSeconds)).Forever();
    }
}
