namespace Orchardine.Engine;

/// <summary>A value over time given by keys, eased from each key to the next and level beyond the ends.</summary>
public sealed class Curve(IReadOnlyList<Curve.Key> keys)
{
    /// <summary>How the value travels to a key from the one before.</summary>
    public enum Approach { Eased, Straight, Jump }

    public readonly record struct Key(float Time, float Value, Approach Approach = Approach.Eased);

    public IReadOnlyList<Key> Keys => keys;

    /// <summary>Reads "time:value" keys in rising time. A key ending in "!" is jumped to, one in "/" reached in a straight line.</summary>
    public static Curve Parse(string text)
    {
        var keys = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(ParseKey).ToArray();
        if (keys.Length == 0 || keys.Zip(keys.Skip(1)).Any(pair => pair.First.Time > pair.Second.Time))
            throw new FormatException("expected time:value keys in rising time");
        return new Curve(keys);
    }

    public float At(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            Key from = keys[i - 1], to = keys[i];
            if (time >= to.Time)
                continue;
            float t = Maths.InverseLerp(from.Time, to.Time, time);
            return Maths.Lerp(from.Value, to.Value, to.Approach switch
            {
                Approach.Jump => 0,
                Approach.Straight => t,
                _ => t * t * (3 - 2 * t),
            });
        }
        return keys[^1].Value;
    }

    static Key ParseKey(string text)
    {
        var approach = text[^1] switch { '!' => Approach.Jump, '/' => Approach.Straight, _ => Approach.Eased };
        return text.TrimEnd('!', '/').Split(':') is [var time, var value]
            ? new Key(Numbers.One(time), Numbers.One(value), approach)
            : throw new FormatException($"'{text}' is not time:value");
    }
}
