namespace Orchardine.Engine;

/// <summary>
/// Moves its content inside a viewport by drag and wheel, coasts after a flick and springs back from beyond the ends.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IWheelHandler
{
    const float SpringSeconds = 0.1f;
    const float SpeedLeftAfterASecond = 0.135f;
    const float RestingSpeed = 4;
    const float SpeedSmoothing = 15;
    const float WheelStep = 140;
    const float WheelGlideSeconds = 0.06f;

    /// <summary>How much of a pull beyond an end the content follows at first. The further out, the less.</summary>
    const float Give = 0.55f;

    Vector2 velocity, wheelAhead, lastOffset, grabPoint, grabOffset;
    (Vector2 Offset, Vector2 Range)? reported;

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>The content can be pulled beyond its ends.</summary>
    public bool Elastic { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>
    /// The node that moves: a child of the viewport. If it is smaller than the viewport, its pivot says where it lies.
    /// </summary>
    public Node? Content { get; set; }

    /// <summary>The window onto the content; the content's parent unless set.</summary>
    public Node Viewport
    {
        get => field ?? Content?.Parent ?? Node;
        set;
    }

    /// <summary>Raised with <see cref="Position"/> in each frame in which the content has moved or changed size.</summary>
    public Signal<Vector2> Scrolled { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>By how much the content is larger than the viewport.</summary>
    public Vector2 Range => Vector2.Max(Vector2.Zero, ContentSize - Viewport.Size);

    /// <summary>
    /// 0 shows the left or bottom end and 1 the right or top. Beyond them the content is pulled out and will spring back.
    /// </summary>
    [Live]
    public Vector2 Position
    {
        get => new(PositionOn(0), PositionOn(1));
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    [Live]
    public float HorizontalPosition
    {
        get => PositionOn(0);
        set => JumpTo(0, value);
    }

    [Live]
    public float VerticalPosition
    {
        get => PositionOn(1);
        set => JumpTo(1, value);
    }

    bool IDragHandler.TakesDrags => Horizontal || Vertical;

    Vector2 ContentSize => Content.IsAlive() ? Content.Size * Content.LocalScale.XY : Vector2.Zero;

    /// <summary>
    /// How far the viewport has travelled from the content's left and bottom end: 0 to <see cref="Range"/> at rest.
    /// </summary>
    Vector2 Offset
    {
        get
        {
            if (!Content.IsAlive())
                return Vector2.Zero;
            var covered = Vector2.Max(ContentSize, Viewport.Size);
            return Viewport.Rect.Min - (Content.LocalPosition.XY - covered * Content.Pivot);
        }
        set => Content.OrNull()?.AnchoredPosition += Offset - value;
    }

    public void StopMoving() => (velocity, wheelAhead) = (Vector2.Zero, Vector2.Zero);

    void IDragHandler.OnTouch(Pointer pointer) => StopMoving();

    void IDragHandler.OnDragStart(Pointer pointer) => (IsDragging, grabPoint, grabOffset) = (true, pointer.In(Viewport), Offset);

    void IDragHandler.OnDrag(Pointer pointer)
    {
        var wanted = grabOffset - (pointer.In(Viewport) - grabPoint);
        var offset = Offset;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!Scrolls(axis))
                continue;
            float within = Math.Clamp(wanted[axis], 0, Range[axis]);
            float beyond = Elastic ? wanted[axis] - within : 0;
            offset[axis] = within + beyond * Give / (1 + MathF.Abs(beyond) * Give / MathF.Max(Viewport.Size[axis], 1));
        }
        Offset = offset;
    }

    void IDragHandler.OnDragEnd(Pointer pointer) => IsDragging = false;

    void IWheelHandler.OnWheel(Pointer pointer, Vector2 notches)
    {
        // Most mice have one wheel: where nothing lies above or below, rolling it down goes right.
        if (!Vertical || (Horizontal && Range.X > Range.Y))
            notches = new Vector2(notches.X - notches.Y, 0);
        var step = notches * WheelStep * new Vector2(Horizontal ? 1 : 0, Vertical ? 1 : 0);
        velocity = Vector2.Zero;
        wheelAhead += step;
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        StopMoving();
    }

    protected override void OnUpdate()
    {
        if (!Content.IsAlive())
            return;
        float seconds = Time.UnscaledDelta;
        if (seconds > 0 && IsDragging)
            velocity = Maths.Lerp(velocity, (Offset - lastOffset) / seconds, seconds * SpeedSmoothing);
        else if (seconds > 0)
            Drift(seconds);
        lastOffset = Offset;
        if (reported == (lastOffset, Range))
            return;
        reported = (lastOffset, Range);
        Scrolled.Raise(Position);
    }

    void Drift(float seconds)
    {
        var start = Offset;
        var end = new Vector2(DriftOn(0, start.X, seconds), DriftOn(1, start.Y, seconds));
        if (end != start)
            Offset = end;
    }

    float DriftOn(int axis, float offset, float seconds)
    {
        if (!Scrolls(axis))
        {
            (velocity[axis], wheelAhead[axis]) = (0, 0);
            return offset;
        }
        float range = Range[axis], within = Math.Clamp(offset, 0, range), speed = velocity[axis];
        if (wheelAhead[axis] != 0)
            return Math.Clamp(offset + TakeWheelStep(axis, seconds), 0, range);
        if (MathF.Abs(offset - within) > 0.05f)
        {
            offset = Elastic ? Maths.Smooth(offset, within, ref speed, SpringSeconds, seconds) : within;
            velocity[axis] = Elastic ? speed : 0;
            return offset;
        }
        speed *= MathF.Pow(SpeedLeftAfterASecond, seconds);
        velocity[axis] = Inertia && MathF.Abs(speed) > RestingSpeed ? speed : 0;
        offset += velocity[axis] * seconds;
        return Elastic ? offset : Math.Clamp(offset, 0, range);
    }

    float TakeWheelStep(int axis, float seconds)
    {
        float ahead = wheelAhead[axis];
        float step = MathF.Abs(ahead) < 1 ? ahead : ahead * (1 - MathF.Exp(-seconds / WheelGlideSeconds));
        wheelAhead[axis] -= step;
        return step;
    }

    bool Scrolls(int axis) => axis == 0 ? Horizontal : Vertical;

    float PositionOn(int axis) => Range[axis] > 0 ? Offset[axis] / Range[axis] : 0;

    void JumpTo(int axis, float position)
    {
        // Rows may have been added in this very frame.
        Layout.UpdateAll();
        var offset = Offset;
        float wanted = position * Range[axis];
        // Listeners set the position that they were just told, which must not stop a flick.
        if (MathF.Abs(wanted - offset[axis]) < 0.05f || !float.IsFinite(wanted))
            return;
        Offset = offset.WithElement(axis, wanted);
        (velocity[axis], wheelAhead[axis]) = (0, 0);
    }
}
