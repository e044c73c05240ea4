namespace Orchardine.Engine;

/// <summary>Finds what the pointer lands on: of the hit targets at a point, the one that is drawn last.</summary>
static class HitTest
{
    public static Node? Topmost(Vector2 point)
    {
        if (!Camera.View.Contains(point))
            return null;
        var items = DrawOrder.Collect();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var graphic = items[i].Graphic;
            bool onIt = graphic.HitTarget && items[i].Covers(point) && graphic.HitFilter?.Invoke(point) != false;
            if (onIt && IsOpenAt(graphic.Node, point))
                return graphic.Node;
        }
        return null;
    }

    /// <summary>No group, canvas or filter on the target or above it lets the pointer fall through.</summary>
    static bool IsOpenAt(Node target, Vector2 point)
    {
        for (var node = target; node is not null; node = node.Parent)
        {
            foreach (var component in node.componentList)
            {
                bool closed = component.IsRunning && component switch
                {
                    CanvasGroup group => !group.BlocksPointer,
                    Canvas canvas => !canvas.TakesPointer,
                    IHitFilter filter => !filter.AcceptsHit(point),
                    _ => false,
                };
                if (closed)
                    return false;
            }
        }
        return true;
    }
}
