namespace Orchardine.Game;

public enum CullingType { LevelPoint, Background, Front, Spine }

/// <summary>Hides an item of a scrolling map while it is more than half a screen beyond either side.</summary>
public sealed class ScrollViewItemCulling : Component
{
    const int FramesBetweenScaleTests = 4;

    public CullingType Type;

    /// <summary>The scale that a level point or a character gets back when it shows again.</summary>
    public Vector3 OriginalScale = Vector3.One;

    /// <summary>Told when a level point or a character is hidden (false) or shown again (true).</summary>
    public Action<bool>? OnCulling;

    long _count;
    bool _shown = true;

    bool IsPicture => Type is CullingType.Background or CullingType.Front;

    protected override void OnUpdate()
    {
        if (_count++ % FramesBetweenScaleTests != 0 && !IsPicture)
            return;
        if (IsNear() == _shown)
            return;
        _shown = !_shown;
        if (IsPicture)
        {
            Node.Get<Image>()?.Enabled = _shown;
            return;
        }
        Node.LocalScale = _shown ? OriginalScale : Vector3.Zero;
        OnCulling?.Invoke(_shown);
    }

    bool IsNear()
    {
        var (left, right) = Extent();
        float one = Camera.WorldToScreen(new Vector3(left, 0, 0)).X, other = Camera.WorldToScreen(new Vector3(right, 0, 0)).X;
        return Math.Max(one, other) >= -0.5f * Camera.ScreenWidth && Math.Min(one, other) <= 1.5f * Camera.ScreenWidth;
    }

    // The item's own extent in the world, whatever its pivot, so that a ground strip placed by its left end and wider
    // than the screen shows while any of it is in view. A picture is measured as it is drawn. A level point or a
    // character is measured at its own size, unscaled: hiding it scales it to nothing, and as a point it would stay
    // hidden until its middle came within half a screen.
    (float Left, float Right) Extent()
    {
        if (IsPicture)
            return (Node.WorldRect.Left, Node.WorldRect.Right);
        var rect = Node.Rect;
        float perUnit = Node.Parent?.WorldScale.X ?? 1, x = Node.Position.X;
        return (x + rect.Left * perUnit, x + rect.Right * perUnit);
    }
}
