namespace Orchardine.Game;

/// <summary>What the things on the card table share: layering, fading as a whole, and spinning.</summary>
static class TableNodes
{
    public static void UpdateLayer(this Node node, int order) => node.Broadcast<ILayered>(part => part.UpdateLayer(order));

    /// <summary>Puts the node at a local position, unturned and at its own size.</summary>
    public static void PlaceUpright(this Node node, Vector3 position) =>
        (node.LocalPosition, node.LocalEuler, node.LocalScale) = (position, Vector3.Zero, Vector3.One);

    /// <summary>Opacities multiply down the tree, so a card's fade leaves the dimming of its sides alone.</summary>
    public static void SetOpacity(this Node node, float alpha) => node.GetOrAdd<CanvasGroup>().Alpha = alpha;

    /// <inheritdoc cref="SetOpacity"/>
    public static Tween TweenOpacity(this Node node, float alpha, float seconds) =>
        node.GetOrAdd<CanvasGroup>().TweenFade(alpha, seconds);

    /// <summary>Lays the node flat while it turns to an angle, whole turns included. A tilt of 350 degrees counts as -10.</summary>
    public static Tween TweenSpin(this Node node, float degrees, float seconds)
    {
        return Tween.Value(Tilt, angles => node.LocalEuler = angles, new Vector3(0, 0, degrees), seconds).TiedTo(node);

        Vector3 Tilt() => Maths.WrapAngles(node.LocalEuler + new Vector3(180)) - new Vector3(180);
    }
}
