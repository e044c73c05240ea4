namespace Orchardine.Engine;

// An event starts at the topmost hit target and rises to the nearest node with a running handler of its kind.
// Every such handler on that node hears it, and it goes no further.

public interface IPressHandler
{
    void OnPress(Pointer pointer);

    /// <summary>
    /// Follows every press: when the pointer lifts, wherever that is, or when a drag or an input lock takes it away.
    /// </summary>
    void OnRelease(Pointer pointer) { }
}

public interface IClickHandler
{
    /// <summary>The pointer went down and up on this node with no drag between.</summary>
    void OnClick(Pointer pointer);
}

/// <summary>Unlike the other events, these reach the target and all its ancestors.</summary>
public interface IHoverHandler
{
    void OnEnter(Pointer pointer) { }

    void OnExit(Pointer pointer) { }
}

public interface IDragHandler
{
    /// <summary>While false, drags rise past this handler and do not cancel clicks.</summary>
    bool TakesDrags => true;

    /// <summary>The pointer went down; it may or may not go on to drag.</summary>
    void OnTouch(Pointer pointer) { }

    void OnDragStart(Pointer pointer) { }

    void OnDrag(Pointer pointer);

    void OnDragEnd(Pointer pointer) { }
}

public interface IWheelHandler
{
    /// <summary>Right and up are positive.</summary>
    void OnWheel(Pointer pointer, Vector2 notches);
}

/// <summary>Lets the pointer fall through parts of its node and of everything below it.</summary>
public interface IHitFilter
{
    bool AcceptsHit(Vector2 worldPoint);
}

/// <summary>Takes the keyboard while it is <see cref="Input.Focus"/>.</summary>
public interface ITypist
{
    Node Node { get; }

    void OnText(string text);

    void OnKey(Key key);

    void OnFocusLost();
}
