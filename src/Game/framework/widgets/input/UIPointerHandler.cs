/*
 * Turns the press, hover and click callbacks of one node into signals that carry the pointer, so
 * that other code can listen without implementing the handlers.
 */
namespace Orchardine.Game;

/// <summary>Passes its node's pointer events on to listeners. Leaving the node counts as letting go.</summary>
public sealed class UIPointerHandler : Component, IPressHandler, IHoverHandler, IClickHandler
{
    public readonly PointerEvent onPointerDown = new();
    public readonly PointerEvent onPointerEnter = new();
    public readonly PointerEvent onPointerUp = new();
    public readonly PointerEvent onPointerClick = new();

    void IPressHandler.OnPress(Pointer pointer) => onPointerDown.Raise(pointer);

    void IPressHandler.OnRelease(Pointer pointer) => onPointerUp.Raise(pointer);

    void IHoverHandler.OnEnter(Pointer pointer) => onPointerEnter.Raise(pointer);

    /// <summary>
    /// Raised whether or not the pointer is pressed, so onPointerUp can come with no onPointerDown
    /// before it.
    /// </summary>
    void IHoverHandler.OnExit(Pointer pointer) => onPointerUp.Raise(pointer);

    void IClickHandler.OnClick(Pointer pointer) => onPointerClick.Raise(pointer);
}
