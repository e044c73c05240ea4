namespace Orchardine.Engine;

/// <summary>Settings of a tween that was just made. Each answers the tween, so that they chain.</summary>
public static class TweenOptions
{
    /// <summary>Out-quad unless set. On a sequence, the ease of the steps that have none of their own.</summary>
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.OwnEase = ease;
        return tween;
    }

    public static T WithId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Waits before the first loop. Set it before the tween joins a sequence.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0, seconds);
        return tween;
    }

    /// <summary>Plays that many times in all; an incremental loop starts from where the one before ended.</summary>
    public static T Repeat<T>(this T tween, int times, bool incremental = false) where T : Tween
    {
        tween.Loops = times < 0 ? Tween.Endless : Math.Max(1, times);
        tween.Incremental = incremental;
        return tween;
    }

    public static T Forever<T>(this T tween, bool incremental = false) where T : Tween =>
        tween.Repeat(Tween.Endless, incremental);

    /// <summary>Ignores the time scale.</summary>
    public static T Unscaled<T>(this T tween) where T : Tween
    {
        tween.IgnoresTimeScale = true;
        return tween;
    }

    /// <summary>Drops the tween when that node or component is destroyed, and files it under it for killing.</summary>
    public static T TiedTo<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Adds a call at the end; a tween that is killed never makes it.</summary>
    public static T Then<T>(this T tween, Action? action) where T : Tween
    {
        tween.Completed += action;
        return tween;
    }
}
