namespace Orchardine.Game;

/// <summary>
/// Places a tutorial's hole or pointer again whenever what it points at has moved: when the screen changes shape and
/// the widgets are laid out anew, or when a lesson opens while its widget is still sliding in. It then stands where a
/// lesson opened at rest would put it.
/// </summary>
public sealed class FollowsShape : Component
{
    Func<Rect>? where;
    Action? place;
    Rect last;

    /// <param name="where">Where the widget pointed at lies now.</param>
    /// <param name="place">Places the hole or pointer round it again.</param>
    public static void Keep(Node node, Func<Rect> where, Action place)
    {
        var follower = node.Add<FollowsShape>();
        (follower.where, follower.place, follower.last) = (where, place, where());
    }

    protected override void OnUpdate()
    {
        if (where?.Invoke() is not { } now || now.Equals(last))
            return;
        last = now;
        place?.Invoke();
    }
}
