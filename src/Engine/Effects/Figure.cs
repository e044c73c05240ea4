namespace Orchardine.Engine;

/// <summary>A graphic that is measured in canvas units and looks the same size on a canvas and among the world's sprites.</summary>
public abstract class Figure : Graphic
{
    /// <summary>Whether its node counts in world units. By default it does when it is created outside any canvas.</summary>
    public bool? InWorld { get; set; }

    /// <summary>One canvas unit in the node's space.</summary>
    private protected float Unit => InWorld ?? IsOutsideCanvas ? 1f / Camera.PixelsPerUnit : 1;

    bool IsOutsideCanvas => Node.GetInParents<Canvas>() is null;

    /// <summary>Settled once, because a node that later moves to another parent keeps its size by changing its scale.</summary>
    protected override void OnCreated() => InWorld ??= IsOutsideCanvas;
}
