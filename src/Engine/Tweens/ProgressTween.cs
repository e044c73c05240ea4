namespace Orchardine.Engine;

/// <summary>
/// One eased change. When it begins, <c>begin</c> reads the start values and answers the function that shows
/// a progress: 0 is the start, 1 the end, and incremental loops go beyond.
/// </summary>
sealed class ProgressTween(object? target, float seconds, Func<Action<float>> begin) : Tween(target)
{
    Action<float>? apply;

    private protected override float LoopLength { get; } = Math.Max(0, seconds);

    private protected override void Begin() => apply = begin();

    private protected override void Show(float time, int increments) =>
        apply?.Invoke(increments + Ease.Apply(LoopLength > 0 ? time / LoopLength : 1));

    private protected override void Rewind() => apply?.Invoke(0);
}
