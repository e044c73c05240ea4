namespace Orchardine.Game;

// The forms without a scroll view take the nearest one above the item; those without flags, the axes that it scrolls on.
public static partial class TransformExtension
{
    public static Vector2 CenterToSelectedNormalizedPosition(this Node item) =>
        item.CenterToSelectedNormalizedPosition(ViewAround(item));

    /// <summary>
    /// The scroll position that brings the item as near to the middle as it can come. An axis with no room stays as it is.
    /// </summary>
    public static Vector2 CenterToSelectedNormalizedPosition(this Node item, ScrollView scroll)
    {
        var middle = scroll.Node.ToLocal(scroll.Viewport.GetWidgetWorldPoint());
        var offCenter = middle - scroll.Node.ToLocal(item.GetWidgetWorldPoint());
        var position = scroll.Position;
        for (int axis = 0; axis < 2; axis++)
        {
            if (scroll.Range[axis] > 0)
                position[axis] = Maths.Clamp01(position[axis] - offCenter[axis] / scroll.Range[axis]);
        }
        return position;
    }

    public static Tween CenterToSelected(this Node item, float duration) => item.CenterToSelected(ViewAround(item), duration);

    public static Tween CenterToSelected(this Node item, bool horizontal, bool vertical, float duration) =>
        item.CenterToSelected(ViewAround(item), horizontal, vertical, duration);

    public static Tween CenterToSelected(this Node item, ScrollView scroll, float duration) =>
        item.CenterToSelected(scroll, scroll.Horizontal, scroll.Vertical, duration);

    public static Tween CenterToSelected(this Node item, ScrollView scroll, bool horizontal, bool vertical, float duration)
    {
        var centred = item.CenterToSelectedNormalizedPosition(scroll);
        var target = new Vector2(horizontal ? centred.X : scroll.Position.X, vertical ? centred.Y : scroll.Position.Y);
        return Tween.Value(() => scroll.Position, position => scroll.Position = position, target, duration).TiedTo(scroll);
    }

    static ScrollView ViewAround(Node item) =>
        item.GetInParents<ScrollView>() ?? throw new InvalidOperationException($"{item.Path} lies in no scroll view.");
}
