namespace Orchardine.Game;

/// <summary>A counter that follows the inventory: it counts up when boosters arrive and drops at once when they are spent.</summary>
public sealed class DynamicBoosterNumberUI : BoosterBehaviour
{
    const float CountDuration = 0.1f;
    const int MostTicks = 100;

    public Label? number_label;

    /// <summary>The number being shown.</summary>
    public long booster_number { get; private set; }

    /// <summary>A routine that counts the label up to the number held.</summary>
    public IEnumerator UpdateBoosterNumber(float delay, float duration)
    {
        long target = Held;
        if (booster_number >= target)
        {
            Show(target);
            yield break;
        }
        yield return Wait.Seconds(delay);
        long rise = Math.Max(target - booster_number, 1);
        long step = rise / MostTicks + 1;
        var tick = Wait.Seconds(duration / (rise / step));
        while (booster_number < target)
        {
            yield return tick;
            // Whoever started this routine may not stop it when something is spent meanwhile.
            target = Math.Min(target, Held);
            Show(Math.Min(booster_number + step, target));
        }
    }

    protected override void OnCreated() => Follow(CountToHeld);

    // Switching the node off ends a count half-way.
    protected override void OnEnabled() => Show(Held);

    void CountToHeld()
    {
        if (!Node.ActiveInTree)
        {
            Show(Held);
            return;
        }
        StopAllRoutines();
        StartRoutine(UpdateBoosterNumber(0, CountDuration));
    }

    void Show(long number)
    {
        booster_number = number;
        number_label?.Text = number.ToLongString();
    }
}
