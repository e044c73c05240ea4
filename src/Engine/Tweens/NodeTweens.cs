/*
 * Builds the tweens that move, scale, resize and turn a node. Plain changes go through a Property,
 * a getter and setter pair whose To hands both to Tween.Value and ties the tween to the node.
 * Rotations, jumps and paths instead give a ProgressTween a function that reads the node's
 * starting state and returns a second one, which places the node for a share t of the way. That
 * second function works from the captured start each time, not from the step before.
 */
namespace Orchardine.Engine;

/// <summary>How a rotation gets to its angles.</summary>
public enum Turn
{
    /// <summary>
    /// By the shorter way round, judged for each of the three angles alone: 350 to 10 turns by 20,
    /// where Full would turn by -340.
    /// </summary>
    Shortest,

    /// <summary>By the whole difference, so that 720 makes two turns.</summary>
    Full,

    /// <summary>By the angles, added about the node's own axes.</summary>
    OwnAxes,
}

/// <summary>Tweens of a node's placement. They run on inactive nodes too, and end silently with the node.</summary>
public static class NodeTweens
{
    /// <summary>
    /// Indices into a Vector3, for the overload of To that changes one axis.
    /// </summary>
    const int X = 0, Y = 1;

    static readonly Property World = new(node => node.Position, (node, value) => node.Position = value);
    static readonly Property Local = new(node => node.LocalPosition, (node, value) => node.LocalPosition = value);
    /// <summary>
    /// Widened to a Vector3 so that one Property type serves all; the setter drops z again, so its
    /// value never reaches the node.
    /// </summary>
    static readonly Property Anchored = new(node => node.AnchoredPosition.WithZ(), (node, v) => node.AnchoredPosition = v.XY);
    static readonly Property Scale = new(node => node.LocalScale, (node, value) => node.LocalScale = value);
    static readonly Property Size = new(node => node.SizeDelta.WithZ(), (node, value) => node.SizeDelta = value.XY);
    static readonly Property LocalAngles = new(node => node.LocalEuler, (node, value) => node.LocalEuler = value);

    /// <summary>Kills the tweens that play on this node or component or are tied to it.</summary>
    public static void KillTweens(this Entity target) => Tween.KillOn(target);

    public static Tween TweenMove(this Node node, Vector3 to, float seconds) => World.To(node, to, seconds);

    public static Tween TweenMoveX(this Node node, float to, float seconds) => World.To(node, X, to, seconds);

    public static Tween TweenMoveY(this Node node, float to, float seconds) => World.To(node, Y, to, seconds);

    public static Tween TweenLocalMove(this Node node, Vector3 to, float seconds) => Local.To(node, to, seconds);

    public static Tween TweenLocalMoveX(this Node node, float to, float seconds) => Local.To(node, X, to, seconds);

    public static Tween TweenLocalMoveY(this Node node, float to, float seconds) => Local.To(node, Y, to, seconds);

    public static Tween TweenAnchored(this Node node, Vector2 to, float seconds) => Anchored.To(node, to.WithZ(), seconds);

    public static Tween TweenAnchoredX(this Node node, float to, float seconds) => Anchored.To(node, X, to, seconds);

    public static Tween TweenAnchoredY(this Node node, float to, float seconds) => Anchored.To(node, Y, to, seconds);

    public static Tween TweenScale(this Node node, Vector3 to, float seconds) => Scale.To(node, to, seconds);

    /// <summary>
    /// Sets all three axes, z among them: 2 gives (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this Node node, float to, float seconds) => Scale.To(node, new Vector3(to), seconds);

    public static Tween TweenScaleX(this Node node, float to, float seconds) => Scale.To(node, X, to, seconds);

    public static Tween TweenScaleY(this Node node, float to, float seconds) => Scale.To(node, Y, to, seconds);

    /// <summary>Changes <see cref="Node.SizeDelta"/>.</summary>
    public static Tween TweenSize(this Node node, Vector2 to, float seconds) => Size.To(node, to.WithZ(), seconds);

    public static Tween TweenLocalRotate(this Node node, Vector3 degrees, float seconds, Turn turn = Turn.Shortest) =>
        Rotate(LocalAngles, node, degrees, seconds, turn);

    /// <summary>Moves at an even pace while hopping <paramref name="height"/> above the straight way.</summary>
    public static Tween TweenJump(this Node node, Vector3 to, float height, float seconds, int hops = 1) =>
        Jump(World, node, to, height, seconds, hops);

    public static Tween TweenLocalJump(this Node node, Vector3 to, float height, float seconds, int hops = 1) =>
        Jump(Local, node, to, height, seconds, hops);

    /// <summary>Travels from where it is through the points; <paramref name="onWaypoint"/> hears each one's index.</summary>
    public static Tween TweenPath(
        this Node node, Vector3[] points, float seconds, PathShape shape = PathShape.Straight, Action<int>? onWaypoint = null) =>
        Travel(World, node, points, seconds, shape, onWaypoint);

    public static Tween TweenLocalPath(
        this Node node, Vector3[] points, float seconds, PathShape shape = PathShape.Straight, Action<int>? onWaypoint = null) =>
        Travel(Local, node, points, seconds, shape, onWaypoint);

    static ProgressTween Rotate(Property angles, Node node, Vector3 to, float seconds, Turn turn) => new(node, seconds, () =>
    {
        // Here the angles are an amount to add, not a goal, and the angles property is not used.
        // Multiplying the captured start by the share of the turn keeps rounding from piling up
        // over the steps.
        if (turn == Turn.OwnAxes)
        {
            var start = node.LocalRotation;
            return t => node.LocalRotation = start * Maths.FromEuler(to * t);
        }

        var from = angles.Get(node);
        var change = turn == Turn.Full
            ? to - from
            : new Vector3(Maths.ShortestTurn(from.X, to.X), Maths.ShortestTurn(from.Y, to.Y), Maths.ShortestTurn(from.Z, to.Z));
        // The last step writes the goal itself. With Shortest, 350 to 10 would otherwise end on
        // 370, and rounding could leave a hair's difference.
        return t => angles.Set(node, t == 1 ? to : from + change * t);
    });

    static ProgressTween Jump(Property place, Node node, Vector3 to, float height, float seconds, int hops) =>
        new ProgressTween(node, seconds, () =>
        {
            var from = place.Get(node);
            return t =>
            {
                // The share of the present hop: with 2 hops, t = 0.75 gives 1.5 % 1 = 0.5, the top
                // of the second. At t = 1 it falls to 0, so the node lands without any lift.
                float hop = t * hops % 1;
                // The parabola 4h(1 - h) is 0 at both ends of a hop and 1 in its middle, so the
                // peak is exactly the height; a quarter of the way in, it is 0.75 of it.
                place.Set(node, Vector3.Lerp(from, to, t) + Vector3.UnitY * (4 * height * hop * (1 - hop)));
            };
        }).WithEase(Ease.Linear);

    static ProgressTween Travel(
        Property place, Node node, Vector3[] points, float seconds, PathShape shape, Action<int>? onWaypoint) =>
        new(node, seconds, () =>
        {
            // The starting place becomes point 0 of the route, so points[i] is route point i + 1;
            // hence the + 1 below.
            var route = new TweenRoute([place.Get(node), .. points], shape);
            int reached = 0;
            return t =>
            {
                place.Set(node, route.At(t));
                // A loop, since one long step may pass several points: each is reported once and
                // in order, after the node has been placed. The count only rises, so a t that goes
                // back reports nothing again.
                while (reached < points.Length && route.HasReached(reached + 1, t))
                    Log.Guard(onWaypoint, reached++);
            };
        });

    sealed record Property(Func<Node, Vector3> Get, Action<Node, Vector3> Set)
    {
        public Tween To(Node node, Vector3 to, float seconds) =>
            Tween.Value(() => Get(node), value => Set(node, value), to, seconds).TiedTo(node);

        // Only the one axis is written, so that tweens of different axes can play side by side.
        public Tween To(Node node, int axis, float to, float seconds) =>
            Tween.Value(() => Get(node)[axis], value => Set(node, Get(node).WithElement(axis, value)), to, seconds).TiedTo(node);
    }
}
