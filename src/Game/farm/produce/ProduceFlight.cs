namespace Orchardine.Game;

/// <summary>How a piece of produce gets from the field to the coin counter.</summary>
static class ProduceFlight
{
    /// <summary>The world point, just under the screen, towards which every flight sags.</summary>
    public static readonly Vector3 Dip = new(0, -5.6f, 0);

    const float SwellSeconds = 0.5f;
    const float FlightSeconds = 1.5f;

    public static Node CreatePiece(string kind, Node parent) =>
        (LoaderHelper.Get().GetAsset<Template>("harvst_" + kind) ?? Assets.Require<Template>("harvst_coins")).Instantiate(parent);

    /// <summary>The piece swells where it is, flies to the target and is gone.</summary>
    public static void Pick(Node piece, Vector3 target, float delay = 0) =>
        Tween.Sequence().Wait(delay).Add(piece.TweenScale(1.2f, SwellSeconds)).Add(Swoop(piece, Dip, target)).Then(piece.Destroy);

    public static Tween Swoop(Node piece, Vector3 towards, Vector3 target) =>
        piece.DOBeizer(FlightSeconds, [piece.Position, towards, target]).WithEase(Ease.InQuad);
}
