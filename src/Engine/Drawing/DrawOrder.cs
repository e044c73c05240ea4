using System.Runtime.InteropServices;

namespace Orchardine.Engine;

/// <summary>A graphic in view, with what it takes from the nodes above it.</summary>
/// <param name="Graphic">The graphic.</param>
/// <param name="Order">Its sorting order.</param>
/// <param name="Depth">Its own or its canvas's z; among equal orders the further one is drawn first.</param>
/// <param name="Turn">Its place in the tree, which settles the remaining ties.</param>
/// <param name="GroupAlpha">The product of the canvas groups above it.</param>
/// <param name="Mask">The nearest mask that cuts it.</param>
public readonly record struct DrawItem(Graphic Graphic, int Order, float Depth, int Turn, float GroupAlpha, Mask? Mask)
    : IComparable<DrawItem>
{
    public int CompareTo(DrawItem other) =>
        Order != other.Order ? Order.CompareTo(other.Order)
        : Depth != other.Depth ? other.Depth.CompareTo(Depth)
        : Turn.CompareTo(other.Turn);

    public static bool operator <(DrawItem left, DrawItem right) => left.CompareTo(right) < 0;

    public static bool operator <=(DrawItem left, DrawItem right) => left.CompareTo(right) <= 0;

    public static bool operator >(DrawItem left, DrawItem right) => left.CompareTo(right) > 0;

    public static bool operator >=(DrawItem left, DrawItem right) => left.CompareTo(right) >= 0;

    /// <summary>Whether a world point lies in the graphic's bounds and inside all of its masks' rectangles.</summary>
    public bool Covers(Vector2 point)
    {
        for (var mask = Mask; mask is not null; mask = mask.Outer)
        {
            if (!mask.Node.Covers(point))
                return false;
        }
        return Graphic.Node.ToPlane(point) is { } local && Graphic.Bounds.Contains(local);
    }
}

/// <summary>Puts the graphics that are in view into the one order in which they are drawn and, backwards, hit.</summary>
public static class DrawOrder
{
    readonly record struct Inherited(int Order, float Depth, bool InCanvas, float Alpha, Mask? Mask, Rect Window);

    /// <summary>Differences in z below this are rounding left by rotations, not depth.</summary>
    const float DepthSteps = 1000;

    static readonly List<DrawItem> items = [];

    internal static List<SpriteMask> SpriteMasks { get; } = [];

    /// <summary>Back to front, transparent ones included. The list is reused by the next call.</summary>
    public static List<DrawItem> Collect()
    {
        items.Clear();
        SpriteMasks.Clear();
        var top = new Inherited(0, 0, false, 1, null, Camera.View);
        foreach (var root in World.rootNodes)
            Visit(root, top);
        items.Sort();
        return items;
    }

    static void Visit(Node node, Inherited state)
    {
        if (!node.ActiveInTree || node.LocalScale.X == 0 || node.LocalScale.Y == 0)
            return;
        var componentList = CollectionsMarshal.AsSpan(node.componentList);
        foreach (var component in componentList)
        {
            if (component.HeardEnabled && !Inherit(component, ref state))
                return;
        }
        foreach (var component in componentList)
        {
            if (component is Graphic { HeardEnabled: true } graphic && graphic.Bounds.Bounds(node.PlaneToWorld).Overlaps(state.Window))
            {
                float depth = graphic.SortingOrder is null && state.InCanvas ? state.Depth : DepthOf(node);
                items.Add(new DrawItem(graphic, graphic.SortingOrder ?? state.Order, depth, items.Count, state.Alpha, state.Mask));
            }
        }
        foreach (var child in CollectionsMarshal.AsSpan(node.childNodes))
            Visit(child, state);
    }

    /// <summary>False when the component hides its whole subtree.</summary>
    static bool Inherit(Component component, ref Inherited state)
    {
        switch (component)
        {
            case Canvas canvas when canvas.OverridesOrder || !state.InCanvas:
                state = new Inherited(canvas.Order, DepthOf(canvas.Node), true, state.Alpha, null, Camera.View);
                break;
            case CanvasGroup group:
                state = state with { Alpha = state.Alpha * Maths.Clamp01(group.Alpha) };
                break;
            case Mask mask:
                mask.Outer = state.Mask;
                state = state with { Mask = mask, Window = state.Window.Intersection(mask.Node.WorldRect) };
                break;
            case SpriteMask { Picture: not null } spriteMask:
                SpriteMasks.Add(spriteMask);
                break;
            case OneSided side:
                return side.FacesViewer;
        }
        return true;
    }

    static float DepthOf(Node node) => MathF.Round(node.Position.Z * DepthSteps);
}
