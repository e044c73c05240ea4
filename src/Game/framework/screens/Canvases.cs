namespace Orchardine.Game;

/// <summary>
/// A screen's handle on a canvas. It adds the canvas and its scaler if need be; a template with rigs or particles
/// names the <c>Canvas</c> itself, because they look for it before this is created.
/// </summary>
public class BackgroundCanvas : Component
{
    /// <summary>How the canvas is placed; left unset, it keeps its own mode.</summary>
    public CanvasMode? _renderMode;

    public Canvas Canvas => field ??= Node.GetOrAdd<Canvas>();

    public CanvasScaler CanvasScaler => field ??= Node.GetOrAdd<CanvasScaler>();

    public void UpdateLayer(int layer) => Canvas.Order = layer;

    public int GetLayer() => Canvas.Order;

    protected override void OnCreated()
    {
        Canvas.Mode = _renderMode ?? Canvas.Mode;
        _ = CanvasScaler;
    }
}

/// <summary>A canvas that takes touches and whose first child is its content.</summary>
public class UICanvas : BackgroundCanvas
{
    /// <summary>What transitions scale and slide: the first child that the canvas was made with.</summary>
    public Node Root => field ??= (Node.Children.Count > 0 ? Node.Children[0] : Node);

    public void SetGraphicRaycaster(bool takesTouches) => Canvas.TakesPointer = takesTouches;

    public bool GetGraphicRaycaster() => Canvas.TakesPointer;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Node.Children.Count > 0)
            _ = Root;
    }
}
