namespace Orchardine.Engine;

// The tweens that play, in creation order. Callbacks may make, kill and complete tweens, so entries
// leave the list only at the end of an update, and every walk stops at the count it began with.
public abstract partial class Tween
{
    static readonly List<Tween> playing = [];

    bool PlaysAlone => IsAlive && Parent == null;

    public static void Kill(object? id)
    {
        foreach (var tween in WithKey(id, tween => tween.Id))
            tween.Kill();
    }

    /// <summary>Ends every tween of that id before it returns; tweens that their callbacks make play on.</summary>
    public static void Complete(object? id)
    {
        foreach (var tween in WithKey(id, tween => tween.Id))
            tween.Complete();
    }

    /// <summary>Kills the tweens that change <paramref name="target"/> or are tied to it, steps of sequences aside.</summary>
    public static void KillOn(object? target)
    {
        foreach (var tween in WithKey(target, tween => tween.Target))
            tween.Kill();
    }

    internal static void UpdateAll(float delta, float unscaledDelta)
    {
        for (int i = 0, count = playing.Count; i < count; i++)
        {
            var tween = playing[i];
            if (tween.PlaysAlone && !tween.IsPaused)
                tween.Seek(tween.elapsed + (tween.IgnoresTimeScale ? unscaledDelta : delta));
        }

        playing.RemoveAll(tween => !tween.PlaysAlone);
    }

    static List<Tween> WithKey(object? key, Func<Tween, object?> keyOf) =>
        key == null ? [] : playing.FindAll(tween => tween.PlaysAlone && key.Equals(keyOf(tween)));
}
