namespace Orchardine.Game;

/// <summary>The cool-downs that keep the stock, the desk, undo and the level's end waiting while something plays out.</summary>
public sealed class DisableSystem : Component
{
    readonly List<Func<bool>> holds = [];
    float disable_hand_duration, disable_desk_duration, disable_undo_duration, disable_over_duration;

    bool IsHeld => holds.Exists(static isRunning => isRunning());

    public void DisableHand(float seconds) => disable_hand_duration = Math.Max(disable_hand_duration, seconds);

    public void DisableDesk(float seconds) => disable_desk_duration = Math.Max(disable_desk_duration, seconds);

    public void DisableUndo(float seconds) => disable_undo_duration = Math.Max(disable_undo_duration, seconds);

    public void DisableOver(float seconds) => disable_over_duration = Math.Max(disable_over_duration, seconds);

    /// <summary>All three inputs, but not the level's end.</summary>
    public void Disable(float seconds)
    {
        DisableHand(seconds);
        DisableDesk(seconds);
        DisableUndo(seconds);
    }

    /// <summary>
    /// Holds everything for as long as a tween plays. This is for whatever pushes records late:
    /// an action begun before then would get them in its own undo unit.
    /// </summary>
    public void HoldDuring(Tween tween) => holds.Add(() => tween.IsAlive);

    /// <summary>Holds everything for as long as the answer is true, for the same reason.</summary>
    public void HoldWhile(Func<bool> isRunning) => holds.Add(isRunning);

    /// <inheritdoc cref="HoldDuring(Tween)"/>
    public void HoldDuring(Routine routine) => holds.Add(() => !routine.IsDone);

    public bool AvailableHand() => disable_hand_duration <= 0 && !IsHeld;

    public bool AvailableDesk() => disable_desk_duration <= 0 && !IsHeld;

    public bool AvailableUndo() => disable_undo_duration <= 0 && !IsHeld;

    public bool AvailableOver() => disable_over_duration <= 0 && !IsHeld;

    protected override void OnUpdate()
    {
        holds.RemoveAll(static isRunning => !isRunning());
        CountDown(ref disable_hand_duration);
        CountDown(ref disable_desk_duration);
        CountDown(ref disable_undo_duration);
        CountDown(ref disable_over_duration);
    }

    static void CountDown(ref float seconds) => seconds = Math.Max(0, seconds - Time.Delta);
}
