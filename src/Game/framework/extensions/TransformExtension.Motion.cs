namespace Orchardine.Game;

public static partial class TransformExtension
{
    const float BreatheStep = 0.1f;

    /// <summary>Jumps to one scale, then goes by way of a second to a third.</summary>
    public static TweenSequence DOScale(
        this Node node, float start_scale, float middle_scale, float middle_duration, float end_scale, float end_duration)
    {
        node.LocalScale = new Vector3(start_scale);
        return Tween.Sequence()
            .Add(node.TweenScale(middle_scale, middle_duration))
            .Add(node.TweenScale(end_scale, end_duration))
            .TiedTo(node);
    }

    /// <summary>How dialogs and buttons appear: from nothing to a little too large, and back.</summary>
    public static TweenSequence PopIn(this Node node) => node.DOScale(0, 1.1f, 0.25f, 1, 0.15f);

    /// <summary>One squash and stretch. Its id is the node's instance id.</summary>
    public static TweenSequence DOBreathe(this Node node) => node.SquashAndStretch(1, BreatheStep).WithId(node.InstanceId);

    /// <inheritdoc cref="DOBreathe"/>
    public static TweenSequence DOBreatheY(this Node node) => Tween.Sequence()
        .Add(node.TweenScaleY(1.05f, BreatheStep))
        .Add(node.TweenScaleY(0.95f, BreatheStep))
        .Add(node.TweenScaleY(1, BreatheStep))
        .TiedTo(node)
        .WithId(node.InstanceId);

    /// <summary>Swings <paramref name="count"/> times, to either side in turn, and ends where it began.</summary>
    public static Tween DOShakeRotateZ(this Node node, float strength, int count, float duration)
    {
        float rest = node.Euler.Z;
        return Tween.Progress(duration, share => node.TurnTo(rest + strength * MathF.Sin(share * MathF.PI * count))).TiedTo(node);
    }

    /// <summary>Turns to an angle; one beyond 360 gives whole turns.</summary>
    public static Tween DORotateZ(this Node node, float endVaule, float duration) =>
        Tween.Value(() => node.Euler.Z, node.TurnTo, endVaule, duration).TiedTo(node);

    public static Tween DOLocalBeizer(this Node node, float duration, List<Vector3> vectors, Action<Vector3>? onStep = null) =>
        AlongCurve(duration, vectors, onStep + (point => node.LocalPosition = point)).TiedTo(node);

    public static Tween DOBeizer(this Node node, float duration, List<Vector3> vectors, Action<Vector3>? onStep = null) =>
        AlongCurve(duration, vectors, onStep + (point => node.Position = point)).TiedTo(node);

    /// <summary>An arc to a local point, at the node's own depth.</summary>
    public static Tween DOLocalBeizer(this Node node, float duration, Vector3 endValue)
    {
        Vector3 start = node.LocalPosition, end = endValue with { Z = start.Z };
        return node.DOLocalBeizer(duration, [start, (start + end) / 2 + Bulge(end - start), end]);
    }

    public static Tween DOBeizer(this Node node, float duration, Vector3 endValue) =>
        node.DOBeizer(duration, node.Position, endValue);

    /// <summary>
    /// An arc between two world points that bends towards the middle of the view; between level points, downwards.
    /// </summary>
    public static Tween DOBeizer(this Node node, float duration, Vector3 startVaule, Vector3 endValue)
    {
        var end = endValue with { Z = startVaule.Z };
        Vector3 middle = (startVaule + end) / 2, bulge = Bulge(end - startVaule);
        bool bendsOutward = end.Y != startVaule.Y && (middle + bulge).Length() > (middle - bulge).Length();
        return node.DOBeizer(duration, [startVaule, bendsOutward ? middle - bulge : middle + bulge, end]);
    }

    internal static TweenSequence SquashAndStretch(this Node node, float scale, float step) => Tween.Sequence()
        .Add(node.TweenScaleX(scale * 0.95f, step)).With(node.TweenScaleY(scale * 1.05f, step))
        .Add(node.TweenScaleX(scale * 1.05f, step)).With(node.TweenScaleY(scale * 0.95f, step))
        .Add(node.TweenScaleX(scale, step)).With(node.TweenScaleY(scale, step))
        .TiedTo(node);

    static void TurnTo(this Node node, float degrees) => node.Euler = node.Euler with { Z = degrees };

    static Tween AlongCurve(float duration, List<Vector3> points, Action<Vector3> place) =>
        Tween.Progress(duration, share => place(MathHelper.Beizer(points, share))).WithEase(Ease.InOutSine);

    /// <summary>From the middle of a chord to the control point of its arc, which lies as far off as the chord is long.</summary>
    static Vector3 Bulge(Vector3 chord)
    {
        var side = chord.Y == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(-chord.X / chord.Y, 1, 0));
        return side * chord.Length();
    }
}
