namespace Orchardine.Dev;

// Finding what shows, and acting on it the way a player does.
sealed partial class Driver
{
    const int DragFrames = 12;

    /// <summary>Every node that shows and answers the pointer, covered or not.</summary>
    public static IEnumerable<Node> Targets() =>
        World.Roots.Where(root => root.Active).SelectMany(root => root.Subtree(includeInactive: false))
            .Where(node => node.Get<IClickHandler>() != null || node.Get<IPressHandler>() != null)
            .Where(Shows);

    public static bool Shows(Node node) => node.ActiveInTree && !IsFadedOrFlat(node);

    public static List<Node> FindAll(string path)
    {
        var wanted = new NodePath(path);
        return World.Roots.SelectMany(root => root.Subtree(includeInactive: false)).Where(wanted.Matches).Where(Shows).ToList();
    }

    public static Node? Find(string path) => FindAll(path).FirstOrDefault();

    /// <summary>Waits until a node of that path shows.</summary>
    public Node Until(string path, double seconds = Patience)
    {
        WaitUntil(() => Find(path) != null, () => $"{path} does not show", seconds);
        return Find(path)!;
    }

    public void Gone(string path, double seconds = Patience) =>
        WaitUntil(() => Find(path) == null, () => $"{Find(path)} still shows", seconds);

    /// <summary>Waits until a pointer at the centre of such a node would reach it, and clicks there.</summary>
    public void Tap(string path) => Tap(() => FindAll(path), path);

    public void Tap(Node node) => Tap(() => [node], node.Path);

    /// <summary>A press and its release within one frame, so that a moving target cannot slip away in between.</summary>
    /// <summary>Raised with the place of each click, before the game sees it.</summary>
    public event Action<Vector2>? Clicking;

    public void Click(Vector2 pixel)
    {
        Clicking?.Invoke(pixel);
        Input.PressPointer(pixel);
        Input.ReleasePointer(pixel);
        Frame();
    }

    public void Hold(Vector2 pixel, double seconds)
    {
        Input.PressPointer(pixel);
        Wait(seconds);
        Input.ReleasePointer(pixel);
        Frame();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Input.PressPointer(from);
        for (int frame = 0; frame <= DragFrames; frame++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)frame / DragFrames));
            Frame();
        }
        Input.ReleasePointer(to);
        Frame();
    }

    public void Press(Key key)
    {
        Input.PressKey(key);
        Frame();
    }

    static bool IsFadedOrFlat(Node? node) =>
        node != null
        && (node.LocalScale.X == 0 || node.LocalScale.Y == 0 || node.Get<CanvasGroup>() is { Alpha: <= 0 }
            || IsFadedOrFlat(node.Parent));

    void Tap(Func<List<Node>> candidates, string name)
    {
        Node? Reachable() => candidates().Find(Input.Reaches);

        WaitUntil(() => Reachable() != null, () => candidates() is [var first, ..] ? WhyNotReached(first) : $"{name} does not show");
        Click(Input.PixelOf(Reachable()!));
    }

    static string WhyNotReached(Node node) =>
        !Input.Enabled ? $"{node} cannot be tapped: input is off"
        : $"{node} takes no tap at {Input.PixelOf(node):0}, "
            + $"where the pointer lands on {Input.HitAt(Input.PixelOf(node))?.Path ?? "nothing"}";
}
