namespace Orchardine.Engine;

/// <summary>One segment of a <see cref="PrizeWheel"/>.</summary>
public sealed class WheelSlot : Component
{
    /// <summary>Its chance, as a share of the weights of all slots.</summary>
    public float Weight { get; set; } = 1;
}

/// <summary>
/// Spins a disc clockwise and stops it with one slot under the pointer. Each slot's node is turned, relative to the
/// disc, to the angle at which its segment lies: a slot that is not turned points straight up.
/// </summary>
public sealed class PrizeWheel : Component
{
    /// <summary>The node that turns, with the slots below it.</summary>
    public Node? Disc { get; set; }

    public float Duration { get; set; } = 5;

    /// <summary>Whole turns before the last, partial one.</summary>
    public int Turns { get; set; } = 5;

    /// <summary>Where the pointer stands, in degrees anticlockwise from the top.</summary>
    public float PointerAngle { get; set; }

    public Signal Started { get; } = new();

    /// <summary>Raised with the index of the slot under the pointer.</summary>
    public Signal<int> Stopped { get; } = new();

    public bool IsSpinning { get; private set; }

    public List<WheelSlot> Slots => (Disc ?? Node).GetAllInChildren<WheelSlot>(includeInactive: true);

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
        var disc = Disc ?? Node;
        float slotAngle = Slots[index].Node.Euler.Z - disc.Euler.Z;
        float from = disc.LocalEuler.Z;
        float travel = 360 * Turns + Maths.Wrap(from + slotAngle - PointerAngle, 360);
        IsSpinning = true;
        Started.Raise();
        Tween.Value(0f, 1f, Duration, time => disc.LocalEuler = new Vector3(0, 0, from - travel * ShareOfTravel(time)))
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
