namespace Orchardine.Game;

/// <summary>The shade of a tutorial overlay. It takes every touch, except on a widget that it is told to leave open.</summary>
public abstract class BaseTutorial : Component, IHitFilter
{
    Node? _target;

    protected HoleOverlay Shade => field ??= Node.Require<HoleOverlay>();

    /// <summary>Puts the hole round a widget; without one there is no hole.</summary>
    /// <param name="target">The widget.</param>
    /// <param name="t">Whether touches inside its rectangle reach it.</param>
    /// <param name="localScale">The hole's size as a share of the widget's.</param>
    public virtual void SetTarget(Node? target, bool t, float localScale)
    {
        _target = t ? target : null;
        if (target is not null && Node.Get<FollowsShape>() is null)
        {
            FollowsShape.Keep(Node, () => target.IsAlive() ? target.WorldRect : default, () =>
            {
                if (target.IsAlive())
                    Follow(Locate(target), localScale);
            });
        }
    }

    /// <summary>Moves the hole, at once, round where the widget now lies.</summary>
    protected abstract void Follow(Rect area, float localScale);

    /// <summary>Puts the hole at a canvas position.</summary>
    public abstract void StartHightLight(Vector2 position, Vector2 size);

    public bool IsRaycastLocationValid(Vector2 worldPoint) =>
        !_target.IsAlive() || !_target.ActiveInTree || !_target.Covers(worldPoint);

    bool IHitFilter.AcceptsHit(Vector2 worldPoint) => IsRaycastLocationValid(worldPoint);

    /// <summary>Where a widget lies on the shade.</summary>
    protected Rect Locate(Node widget)
    {
        var area = widget.WorldRect;
        return Rect.Between(Node.ToLocal(area.Min.WithZ()).XY, Node.ToLocal(area.Max.WithZ()).XY);
    }
}

/// <summary>A round hole that closes in from the whole screen.</summary>
public sealed class CircleTutorial : BaseTutorial
{
    /// <summary>The least radius that the hole opens to, which covers a 16:9 screen from near its middle.</summary>
    const float WideOpen = 1920;
    const float SettleDelay = 0.1f;
    const float SmoothSeconds = 0.2f;
    const float CloseSeconds = 0.5f;

    /// <summary>The radius that the hole is on its way to.</summary>
    float? diameter;
    float yVelocity;

    public override void SetTarget(Node? target, bool t, float localScale)
    {
        base.SetTarget(target, t, localScale);
        Shade.Radius = target is null ? 0 : OpenRadius(Vector2.Zero);
        // A widget that has only just been made has not been laid out yet.
        Tween.After(SettleDelay, Frame).TiedTo(this);

        void Frame()
        {
            if (!target.IsAlive())
                return;
            var area = Locate(target);
            diameter = area.Size.Length() / 2 * localScale;
            Shade.Center = area.Center;
            Shade.Radius = OpenRadius(area.Center);
        }
    }

    protected override void Follow(Rect area, float localScale)
    {
        diameter = area.Size.Length() / 2 * localScale;
        Shade.Center = area.Center;
    }

    /// <summary>A radius round that point that leaves no corner of the shade dark, whatever the screen's shape.</summary>
    float OpenRadius(Vector2 center) => MathF.Max(WideOpen, (Node.Size / 2 + Vector2.Abs(center)).Length());

    public override void StartHightLight(Vector2 position, Vector2 size)
    {
        float open = OpenRadius(position);
        (Shade.Center, Shade.Radius) = (position, open);
        Tween.Value(open, MathF.Max(size.X, size.Y), CloseSeconds, radius => Shade.Radius = radius)
            .WithEase(Ease.OutSine)
            .TiedTo(this);
    }

    protected override void OnUpdate()
    {
        if (diameter is { } radius)
            Shade.Radius = Maths.Smooth(Shade.Radius, radius, ref yVelocity, SmoothSeconds, Time.Delta);
    }
}

/// <summary>A rectangular hole that closes in from the size of the whole shade, which is the screen's.</summary>
public sealed class RectangleTutorial : BaseTutorial
{
    const float CloseSeconds = 0.5f;

    public override void SetTarget(Node? target, bool t, float localScale)
    {
        base.SetTarget(target, t, localScale);
        if (target is null)
        {
            Shade.HoleSize = Vector2.Zero;
            return;
        }

        var area = Locate(target);
        Vector2 open = Node.Size, closed = area.Size * localScale;
        StartHightLight(area.Center, open);
        Tween.Value(open.X, closed.X, CloseSeconds, width => Shade.HoleSize = Shade.HoleSize with { X = width }).TiedTo(this);
        Tween.Value(open.Y, closed.Y, CloseSeconds, height => Shade.HoleSize = Shade.HoleSize with { Y = height })
            .WithEase(Ease.OutSine)
            .TiedTo(this);
    }

    public override void StartHightLight(Vector2 position, Vector2 size) => (Shade.Center, Shade.HoleSize) = (position, size);

    protected override void Follow(Rect area, float localScale)
    {
        this.KillTweens();
        StartHightLight(area.Center, area.Size * localScale);
    }
}
