namespace Orchardine.Engine;

/// <summary>
/// Where a host hands in what the player does, in logical pixels from the top left. Events wait for the start of the
/// next frame, so that the game only ever runs inside a step.
/// </summary>
public static class Input
{
    static readonly Queue<Action> waiting = [];
    static readonly List<Key> pressedKeys = [];
    static readonly PointerRouter router = new();

    /// <summary>
    /// While false the pointer reaches only the canvases that ignore the lock, and a press in progress anywhere else ends
    /// without a click. Keys still arrive.
    /// </summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The widget that has the keyboard. It loses it when the player presses anywhere else.</summary>
    public static ITypist? Focus
    {
        get;
        set
        {
            var previous = field;
            field = value;
            if (previous != value)
                previous?.OnFocusLost();
        }
    }

    /// <summary>The host should be collecting typed text.</summary>
    public static bool WantsText => Focus is not null;

    /// <summary>The pointer went down in this frame, on whatever.</summary>
    public static bool PointerWentDown { get; private set; }

    public static bool PointerWentUp { get; private set; }

    /// <summary>Takes the back key away from the game while a dialog of the device covers it.</summary>
    public static Action? BackKeyOwner { get; set; }

    /// <summary>The key went down in this frame and no widget took it.</summary>
    public static bool WasPressed(Key key) => pressedKeys.Contains(key);

    public static void MovePointer(Vector2 pixel) => waiting.Enqueue(() => router.Move(pixel));

    public static void PressPointer(Vector2 pixel) => waiting.Enqueue(() =>
    {
        PointerWentDown = true;
        router.Press(pixel);
    });

    public static void ReleasePointer(Vector2 pixel) => waiting.Enqueue(() =>
    {
        PointerWentUp = true;
        router.Release(pixel);
    });

    /// <summary>The pointer is gone, as when the window loses focus: a press in progress ends without a click.</summary>
    public static void LeavePointer() => waiting.Enqueue(router.Cancel);

    /// <param name="notches">Right and up are positive.</param>
    public static void TurnWheel(Vector2 notches) => waiting.Enqueue(() => router.Wheel(notches));

    public static void PressKey(Key key) => waiting.Enqueue(() =>
    {
        // Escape is the back key even while typing.
        if (Focus is { } typist && key != Key.Escape)
            typist.OnKey(key);
        else if (key == Key.Escape && BackKeyOwner is { } owner)
            owner();
        else
            pressedKeys.Add(key);
    });

    public static void Type(string text) => waiting.Enqueue(() => Focus?.OnText(text));

    /// <summary>The node that a pointer at this pixel would land on now.</summary>
    public static Node? HitAt(Vector2 pixel) => HitTest.Topmost(ToWorld(pixel)) is var hit && Admits(hit) ? hit : null;

    /// <summary>The pixel at the centre of a node's rectangle.</summary>
    public static Vector2 PixelOf(Node node) => Camera.WorldToScreen(node.WorldCenter);

    /// <summary>
    /// A click at the node's centre would land on it or on one of its parts, or on the control that it is a part of.
    /// </summary>
    public static bool Reaches(Node node)
    {
        if (!node.ActiveInTree || HitAt(PixelOf(node)) is not { } target)
            return false;
        var clicked = PointerRouter.Nearest<IClickHandler>(target);
        if (clicked?.Get<Control>() is { TakesInput: false })
            return false;
        return target.IsWithin(node) || (clicked is not null && clicked == PointerRouter.Nearest<IClickHandler>(node));
    }

    internal static Vector2 ToWorld(Vector2 pixel) => Camera.ScreenToWorld(pixel).XY;

    internal static bool Admits(Node? node) =>
        Enabled || (node.IsAlive() && (node.Get<Canvas>() is { IgnoresInputLock: true } || Admits(node.Parent)));

    internal static void Dispatch()
    {
        pressedKeys.Clear();
        (PointerWentDown, PointerWentUp) = (false, false);
        if (!Admits(router.PressedOn))
            router.Cancel();
        while (waiting.TryDequeue(out var deliver))
            Log.Guard(deliver);
    }
}
