namespace Orchardine.Game;

/// <summary>Zooms a map-like rectangle around a point. The wheel does what a pinch does; a single pointer never zooms.</summary>
public sealed class UIZoomableRect : Component, IPressHandler, IWheelHandler
{
    const float ScalePerNotch = 0.25f;
    const float ShortestGlide = 0.3f;

    /// <summary>What is zoomed; the widget's own node unless set.</summary>
    public Node? Target;

    public float MinSize = 1;
    public float MaxSize = 5;

    /// <summary>Seconds from the least size to the greatest.</summary>
    public float MaxZoomTime = 1;

    public Ease ScaleEase = Ease.Linear;
    public Ease MoveEase = Ease.Linear;

    public Node ZoomTarget => Target ?? Node;

    float Scale => ZoomTarget.LocalScale.X;

    float SecondsToMaxSize => MaxZoomTime * (MaxSize - Scale) / (MaxSize - MinSize);

    /// <summary>Scales so that what is seen at the screen point <paramref name="center"/> stays there.</summary>
    public void DoScale(Vector2 center, float size)
    {
        var target = ZoomTarget;
        var point = target.ToLocal(Camera.ScreenToWorld(center)).XY;
        var place = target.LocalPosition + (point * target.LocalScale.XY).WithZ();
        target.Pivot += point / target.Size;
        target.LocalPosition = place;
        target.LocalScale = new Vector3(size, size, 1);
    }

    public void ZoomTo(Vector2 screenPos)
    {
        if (SecondsToMaxSize > 0)
            Tween.Value(Scale, MaxSize, SecondsToMaxSize, size => DoScale(screenPos, size)).TiedTo(this);
    }

    /// <summary>Zooms in all the way while a world point glides to the middle of the screen. A touch stops it.</summary>
    public void ZoomToCenter(Vector3 position)
    {
        var target = ZoomTarget;
        target.KillTweens();
        DoScale(Camera.WorldToScreen(position), Scale);
        float seconds = MathF.Max(SecondsToMaxSize, ShortestGlide);
        var middle = Camera.ScreenToWorld(Camera.ScreenSize / 2);
        target.TweenScale(new Vector3(MaxSize, MaxSize, 1), seconds).WithEase(ScaleEase);
        target.TweenMove(middle with { Z = target.Position.Z }, seconds).WithEase(MoveEase);
    }

    void IPressHandler.OnPress(Pointer pointer) => ZoomTarget.KillTweens();

    void IWheelHandler.OnWheel(Pointer pointer, Vector2 notches) =>
        DoScale(Camera.WorldToScreen(pointer.World.WithZ()), Math.Clamp(Scale + notches.Y * ScalePerNotch, MinSize, MaxSize));
}
