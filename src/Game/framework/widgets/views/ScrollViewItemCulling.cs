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
        // The item's width in screen pixels, however many units its canvas gives a pixel.
        var area = Node.WorldRect;
        float x = Camera.WorldToScreen(Node.Position).X;
        float halfWidth = (Camera.WorldToScreen(new Vector3(area.Right, 0, 0)).X - Camera.WorldToScreen(new Vector3(area.Left, 0, 0)).X) / 2;
        return x + halfWidth >= -0.5f * Camera.ScreenWidth && x - halfWidth <= 1.5f * Camera.ScreenWidth;
    }
}
