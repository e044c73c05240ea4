/*
 * Holds the state of one pointer and turns raw positions into hover, press, click, drag and wheel
 * calls on components. New positions pass through Locate, which rebuilds the pointer and brings
 * the hovered nodes up to date before any other handler is told. Press picks the nodes that may
 * get the press, click and drag, and they stay picked until EndGesture clears them on release, on
 * cancel or at the next press.
 */
namespace Orchardine.Engine;

/// <summary>Turns the pointer's moves, presses and releases into the events of the handlers.</summary>
sealed class PointerRouter
{
    /// <summary>Logical pixels that a pressed pointer may stray before it drags.</summary>
    const float DragThreshold = 14;

    /// <summary>
    /// The last hover target and its ancestors, whether or not they have handlers; a node that
    /// stays in here is not told of entering again.
    /// </summary>
    readonly List<Node> hovered = [];
    Pointer pointer;
    Vector2 pressPixel;
    /// <summary>
    /// These may differ: for a button in a draggable list, the first two are the button and the
    /// third is the list.
    /// </summary>
    Node? pressed, clickable, draggable;
    bool dragging;

    /// <summary>What the latest press landed on.</summary>
    public Node? PressedOn { get; private set; }

    /// <summary>The nearest node, from this one upward, with a running <typeparamref name="T"/>.</summary>
    public static Node? Nearest<T>(Node? from, Func<T, bool>? willing = null)
    {
        while (from is not null && !HandlersOn<T>(from).Any(willing ?? (_ => true)))
            from = from.Parent;
        return from;
    }

    public void Move(Vector2 pixel)
    {
        Locate(pixel);
        if (draggable is null)
            return;
        if (!dragging && Vector2.Distance(pixel, pressPixel) > DragThreshold)
            StartDrag();
        // StartDrag sets the flag, so the move that crosses the threshold sends OnDragStart and
        // then OnDrag.
        if (dragging)
            Tell<IDragHandler>(draggable, handler => handler.OnDrag(pointer));
    }

    public void Press(Vector2 pixel)
    {
        // A press that arrives without a release before it still gives the earlier handlers their
        // OnRelease and OnDragEnd.
        EndGesture();
        Locate(pixel);
        PressedOn = pointer.Target;
        if (Input.Admits(PressedOn) && Input.Focus is { } typist && pointer.Target?.IsWithin(typist.Node) != true)
            Input.Focus = null;
        pressPixel = pixel;
        pressed = Nearest<IPressHandler>(pointer.Target);
        clickable = Nearest<IClickHandler>(pointer.Target);
        draggable = Nearest<IDragHandler>(pointer.Target, handler => handler.TakesDrags);
        Tell<IDragHandler>(draggable, handler => handler.OnTouch(pointer));
        Tell<IPressHandler>(pressed, handler => handler.OnPress(pointer));
    }

    public void Release(Vector2 pixel)
    {
        // A release far from the last known position may have to become a drag first: pressed at x
        // 0 and released at 20, it passes the threshold of 14, and a draggable node then gets the
        // drag instead of a click.
        if (pixel != pointer.Pixel)
            Move(pixel);
        // Kept aside because EndGesture clears the field; it is already null if a drag began.
        var candidate = clickable;
        // A pressed button is smaller than one at rest, so it is let go before the pointer is looked for on it.
        EndGesture();
        Locate(pixel);
        if (candidate is not null && candidate == Nearest<IClickHandler>(pointer.Target))
            Tell<IClickHandler>(candidate, handler => handler.OnClick(pointer));
    }

    public void Wheel(Vector2 notches) =>
        Tell<IWheelHandler>(Nearest<IWheelHandler>(Input.HitAt(pointer.Pixel)), handler => handler.OnWheel(pointer, notches));

    public void Cancel()
    {
        // PressedOn outlives the gesture, so Input.Dispatch may cancel again on every frame of an
        // input lock; with nothing held or hovered that does nothing.
        if (hovered.Count == 0 && (pressed ?? clickable ?? draggable) is null)
            return;
        EndGesture();
        Hover(null);
    }

    void Locate(Vector2 pixel)
    {
        var world = Input.ToWorld(pixel);
        pointer = new Pointer(pixel, world, world - pointer.World, Input.HitAt(pixel));
        Hover(pointer.Target);
    }

    void Hover(Node? target)
    {
        // FindAll returns a new list, so hovered can shrink inside the loop. Going from one child
        // to its sibling, only the child is left; the shared parent hears nothing.
        foreach (var left in hovered.FindAll(node => target?.IsWithin(node) != true))
        {
            hovered.Remove(left);
            Tell<IHoverHandler>(left, handler => handler.OnExit(pointer));
        }
        for (var entered = target; entered is not null; entered = entered.Parent)
        {
            if (hovered.Contains(entered))
                continue;
            hovered.Add(entered);
            Tell<IHoverHandler>(entered, handler => handler.OnEnter(pointer));
        }
    }

    void StartDrag()
    {
        (dragging, clickable) = (true, null);
        // A press on another node ends as the drag takes over; on the same node it lasts until the
        // gesture ends.
        if (pressed != draggable)
            EndPress();
        // The drag starts from the press, so that what is dragged stays under the pointer.
        var origin = Input.ToWorld(pressPixel);
        var start = pointer with { Pixel = pressPixel, World = origin, Delta = Vector2.Zero };
        // The first OnDrag covers the whole way from the press, including what was travelled below
        // the threshold.
        pointer = pointer with { Delta = pointer.World - origin };
        Tell<IDragHandler>(draggable, handler => handler.OnDragStart(start));
    }

    void EndPress()
    {
        Tell<IPressHandler>(pressed, handler => handler.OnRelease(pointer));
        pressed = null;
    }

    void EndGesture()
    {
        EndPress();
        if (dragging)
            Tell<IDragHandler>(draggable, handler => handler.OnDragEnd(pointer));
        (clickable, draggable, dragging) = (null, null, false);
    }

    static IEnumerable<T> HandlersOn<T>(Node node) => node.Components.Where(component => component.IsRunning).OfType<T>();

    static void Tell<T>(Node? node, Action<T> message)
    {
        if (node is null)
            return;
        // The array fixes who is told before any handler runs, since a handler may change the
        // node's components.
        foreach (var handler in HandlersOn<T>(node).ToArray())
            Log.Guard(message, handler);
    }
}
