namespace Orchardine.Engine;

/// <summary>One segment of a <see cref="PrizeWheel"/>.</summary>
public sealed class WheelSlot : Component
{
    /// <summary>Its chance, as a share of the weights of all slots.</summary>
    public float Weight { get; set; } = 1;
}

/// <summary>
/// Spins a needle clockwise and stops it on one of the slots below this node. Each slot's node is turned to the angle at
/// which its segment lies: a slot or a needle that is not turned points straight up.
/// </summary>
public sealed class PrizeWheel : Component
{
    public Node Needle { get; set; } = null!;

    public float Duration { get; set; } = 5;

    /// <summary>Whole turns before the last, partial one.</summary>
    public int Turns { get; set; } = 5;

    public Signal Started { get; } = new();

    /// <summary>Raised with the index of the slot under the needle.</summary>
    public Signal<int> Stopped { get; } = new();

    public bool IsSpinning { get; private set; }

    public List<WheelSlot> Slots => Node.GetAllInChildren<WheelSlot>(includeInactive: true);

    /// <summary>Spins to a slot drawn by weight.</summary>
    public void Spin()
    {
        var slots = Slots;
        float draw = Chance.Value * slots.Sum(slot => slot.Weight);
        SpinTo(Math.Max(0, slots.FindIndex(slot => slot.Weight > 0 && (draw -= slot.Weight) <= 1e-4f)));
    }

    /// <summary>Does nothing while the wheel is spinning.</summary>
    public void SpinTo(int index)
    {
        if (IsSpinning)
            return;
        float from = Needle.LocalEuler.Z;
        float travel = 360 * Turns + Maths.Wrap(Needle.Euler.Z - Slots[index].Node.Euler.Z, 360);
        IsSpinning = true;
        Started.Raise();
        Tween.Value(0f, 1f, Duration, time => Needle.LocalEuler = new Vector3(0, 0, from - travel * ShareOfTravel(time)))
            .WithEase(Ease.Linear)
            .TiedTo(this)
            .Then(() =>
            {
                IsSpinning = false;
                Stopped.Raise(index);
            });
    }

    /// <summary>A quick run-up, then a long slowing down that ends at rest.</summary>
    static float ShareOfTravel(float time) => 1 - MathF.Pow(1 - time, 4) * (1 + 4 * time);
}
