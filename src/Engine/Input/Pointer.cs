namespace Orchardine.Engine;

/// <summary>The mouse or finger at the moment of an event.</summary>
/// <param name="Pixel">Where it is, in logical pixels from the top left.</param>
/// <param name="World">The same point in the world.</param>
/// <param name="Delta">How far it has come since the last event, in world units.</param>
/// <param name="Target">The topmost hit target under it.</param>
public readonly record struct Pointer(Vector2 Pixel, Vector2 World, Vector2 Delta, Node? Target)
{
    /// <summary>The point in a node's own space.</summary>
    public Vector2 In(Node node) => node.ToPlane(World) ?? Vector2.Zero;
}

/// <summary>The keys that the game knows. The last four are whatever shortcut the system uses for them.</summary>
public enum Key { Escape, Enter, Backspace, Delete, Left, Right, Up, Down, Home, End, Paste, Copy, Cut, SelectAll }
