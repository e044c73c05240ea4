namespace Orchardine.Game;

/// <summary>An overlay canvas for toasts and flying rewards; there is one for each sorting order asked for.</summary>
public sealed class UIEffectHelper : Component
{
    /// <summary>Above every screen.</summary>
    public const short Topmost = short.MaxValue;

    static readonly Dictionary<short, UIEffectHelper> overlays = [];

    public UICanvas UICanvas => field ??= Node.GetOrAdd<UICanvas>();

    public static UIEffectHelper Get(short orderLayer = Topmost)
    {
        if (!overlays.TryGetValue(orderLayer, out var overlay) || overlay.IsDestroyed)
        {
            overlay = overlays[orderLayer] = new Node("UIEffect").Add<UIEffectHelper>();
            overlay.UICanvas.UpdateLayer(orderLayer);
            // Toasts and flights keep their size against the screen's width, whatever its shape.
            overlay.UICanvas.CanvasScaler.Match = 0;
        }

        return overlay;
    }
}
