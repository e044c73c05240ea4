namespace Orchardine.Game;

/// <summary>An endless motion of a crop or an ornament, which rests while it is scrolled out of view.</summary>
public abstract class CropAnimator : Component
{
    Tween? running_sequence;

    public void ReceiveCulling(bool shown)
    {
        if (shown)
            running_sequence?.Resume();
        else
            running_sequence?.Pause();
    }

    protected override void OnStart() => running_sequence = Cycle().Forever().TiedTo(this);

    protected abstract Tween Cycle();
}

/// <summary>Sways around the pivot, each by an angle of its own.</summary>
public sealed class CropEasing : CropAnimator
{
    /// <summary>Seconds for one swing.</summary>
    public float duration = 2;
    public float random_Min = 2;
    public float random_Max = 5;

    protected override Tween Cycle()
    {
        var lean = Vector3.UnitZ * Chance.Range(random_Min, random_Max) * (Chance.Range(0, 100) % 2 == 0 ? -1 : 1);
        Node.LocalEuler = -lean;
        return Tween.Sequence().Add(Node.TweenLocalRotate(lean, duration)).Add(Node.TweenLocalRotate(-lean, duration));
    }
}

/// <summary>Grows a little wider or narrower, and back.</summary>
public sealed class CropZoom : CropAnimator
{
    protected override Tween Cycle() =>
        Tween.Sequence().Add(Node.TweenScaleX(Chance.Range(0.9f, 1.1f), 1)).Add(Node.TweenScaleX(1, 1));
}
