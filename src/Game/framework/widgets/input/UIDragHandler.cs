namespace Orchardine.Game;

/// <summary>Passes its node's drags on to listeners. A scroll view on the same node still gets them.</summary>
public sealed class UIDragHandler : Component, IDragHandler
{
    public readonly PointerEvent onBeginDrag = new();
    public readonly PointerEvent onDrag = new();

    void IDragHandler.OnDragStart(Pointer pointer) => onBeginDrag.Raise(pointer);

    void IDragHandler.OnDrag(Pointer pointer) => onDrag.Raise(pointer);
}
