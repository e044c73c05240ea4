namespace Orchardine.Engine;

public enum CanvasMode
{
    /// <summary>Unless it lies within another canvas, its node is sized, scaled and placed to fill the view.</summary>
    Screen,

    /// <summary>It stays as it is placed.</summary>
    World,
}

/// <summary>Gives the graphics below it their sorting order, and can make them deaf to the pointer.</summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; }

    /// <summary>Higher draws on top, on one scale with sprites and particles. Setting it makes a nested canvas override.</summary>
    public int Order
    {
        get;
        set => (field, OverridesOrder) = (value, true);
    }

    /// <summary>A nested canvas that overrides has its own order and is free of the masks above it.</summary>
    public bool OverridesOrder { get; set; }

    public bool TakesPointer { get; set; } = true;

    /// <summary>The pointer reaches what is below it even while <see cref="Input.Enabled"/> is off.</summary>
    public bool IgnoresInputLock { get; set; }

    /// <summary>The order at which its graphics are in fact drawn.</summary>
    public int EffectiveOrder => !OverridesOrder && Outer is { } outer ? outer.EffectiveOrder : Order;

    Canvas? Outer => Node.Parent?.GetInParents<Canvas>();

    protected override void OnEnabled() => FitToView();

    protected override void OnUpdate() => FitToView();

    internal void FitToView()
    {
        if (Mode != CanvasMode.Screen || Outer is not null)
            return;
        var size = Node.Get<CanvasScaler>()?.CanvasSize ?? Camera.ScreenSize;
        Node.Size = size;
        Node.WorldScale = new Vector3(Camera.View.Width / size.X);
        Node.Position = Camera.Position.WithZ();
    }
}
