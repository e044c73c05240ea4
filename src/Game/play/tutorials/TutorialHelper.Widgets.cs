/*
 * Builds the dialog and the arrow of a tutorial overlay. StartArrow places its arrow at once and
 * hands the same local step to FollowsShape, which repeats it when the widget's world rectangle
 * changes. Bob adds the endless swing, for this arrow and for the pointers on the board, and
 * starts from wherever the pointer stands when it is called.
 */
namespace Orchardine.Game;

// The dialog and the arrow that stand on an overlay.
public static partial class TutorialHelper
{
    const float BobSeconds = 1;

    public static void StartArrow(
        Node rect_ransform, Direction direction, Vector3 arrow_offset_position, Node tutorial_background_ui)
    {
        var arrow = LoaderHelper.Create("tutorial_arrow_ui", tutorial_background_ui);
        Place();
        FollowsShape.Keep(arrow, () => rect_ransform.IsAlive() ? rect_ransform.WorldRect : default, () =>
        {
            if (!rect_ransform.IsAlive())
                return;
            // The running bob holds end points taken from the old place and would drag the arrow
            // back there, so it ends before Place starts a new one.
            arrow.KillTweens();
            Place();
        });

        void Place()
        {
            var rect = rect_ransform.Rect;
            var (edge, degrees, bob) = direction switch
            {
                Direction.DOWN => (new Vector2(0, rect.Bottom), 180, -Vector2.UnitY),
                Direction.LEFT => (new Vector2(rect.Left, 0), 90, -Vector2.UnitX),
                Direction.RIGHT => (new Vector2(rect.Right, 0), -90, Vector2.UnitX),
                _ => (new Vector2(0, rect.Top), 0, Vector2.UnitY),
            };
            arrow.LocalPosition = tutorial_background_ui.ToLocal(rect_ransform.Position) + arrow_offset_position + edge.WithZ();
            arrow.LocalEuler = new Vector3(0, 0, degrees);
            // The swing is half the arrow's unrotated size along the direction: a 60 by 80 arrow
            // moves 40 down for DOWN, but 30 left for LEFT.
            Bob(arrow, (bob * arrow.Size / 2).WithZ());
        }
    }

    /// <summary>Moves a pointer away by the offset and back, for as long as it lives.</summary>
    internal static void Bob(Node pointer, Vector3 offset) => Tween.Sequence()
        .Add(pointer.TweenLocalMove(pointer.LocalPosition + offset, BobSeconds))
        .Add(pointer.TweenLocalMove(pointer.LocalPosition, BobSeconds))
        .TiedTo(pointer)
        .Forever();

    internal static Node ShowDialog(Node parent, string? message, Vector3 position, bool closesOnTap)
    {
        var dialog = LoaderHelper.Create("tutorial_dialog_ui", parent);
        dialog.LocalPosition = position;
        dialog.GetInChildren<Label>().SetContent(message);
        dialog.SetActive("tap_hint", closesOnTap);
        dialog.PopIn();
        return dialog;
    }
}
