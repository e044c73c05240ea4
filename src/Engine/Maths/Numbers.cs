using System.Globalization;

namespace Orchardine.Engine;

/// <summary>Reads the blank-separated numbers in which content files give positions and sizes.</summary>
public static class Numbers
{
    public static float One(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static float[] Parse(string text) =>
        Array.ConvertAll(text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), One);

    /// <summary>Reads "x y", or one number for both.</summary>
    public static Vector2 Pair(string text) => Parse(text) switch
    {
        [var both] => new(both),
        [var x, var y] => new(x, y),
        _ => throw new FormatException("expected one or two numbers"),
    };

    /// <summary>Reads "x y z", "x y" with <paramref name="defaultZ"/>, or one number for all three.</summary>
    public static Vector3 Triple(string text, float defaultZ = 0) => Parse(text) switch
    {
        [var all] => new(all),
        [var x, var y] => new(x, y, defaultZ),
        [var x, var y, var z] => new(x, y, z),
        _ => throw new FormatException("expected one, two or three numbers"),
    };
}
