namespace Orchardine.Engine;

// A form with a getter reads its start value when the tween begins; a form with a "from" knows it at once.
public abstract partial class Tween
{
    public static TweenSequence Sequence() => new();

    /// <summary>A timer. It outlives the screen that set it unless it is tied to something.</summary>
    public static Tween After(float seconds, Action? action) => Sequence().Wait(seconds).Then(action);

    /// <summary>Hands the eased progress, from 0 to 1, to <paramref name="apply"/>.</summary>
    public static Tween Progress(float seconds, Action<float> apply) => new ProgressTween(null, seconds, () => apply);

    public static Tween Value(float from, float to, float seconds, Action<float> set) => Value(() => from, set, to, seconds);

    public static Tween Value(int from, int to, float seconds, Action<int> set) => Value(() => from, set, to, seconds);

    public static Tween Value(long from, long to, float seconds, Action<long> set) => Value(() => from, set, to, seconds);

    public static Tween Value(Func<float> get, Action<float> set, float to, float seconds) =>
        Between(get, set, to, seconds, (a, b, t) => a + (b - a) * t);

    public static Tween Value(Func<int> get, Action<int> set, int to, float seconds) =>
        Between(get, set, to, seconds, (a, b, t) => (int)Math.Round(a + ((double)b - a) * t));

    public static Tween Value(Func<long> get, Action<long> set, long to, float seconds) =>
        Between(get, set, to, seconds, (a, b, t) => (long)Math.Round(a + ((double)b - a) * t));

    public static Tween Value(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        Between(get, set, to, seconds, (a, b, t) => a + (b - a) * t);

    public static Tween Value(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        Between(get, set, to, seconds, (a, b, t) => a + (b - a) * t);

    public static Tween Value(Func<Color> get, Action<Color> set, Color to, float seconds) =>
        Between(get, set, to, seconds, Color.Lerp);

    static ProgressTween Between<T>(Func<T> get, Action<T> set, T to, float seconds, Func<T, T, float, T> blend) =>
        new(null, seconds, () =>
        {
            T from = get();
            return t => set(t == 1 ? to : blend(from, to, t));
        });
}
