using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

/// <summary>Null guards and uniform random picks.</summary>
public static class NormalExtensions
{
    /// <summary>Calls back with the value unless it is null or destroyed, and says whether it was there.</summary>
    public static bool IfNoNull<T>(this T? value, Action<T>? callback) where T : class
    {
        if (!value.IfNoNull(out var present))
            return false;
        callback?.Invoke(present);
        return true;
    }

    public static bool IfNoNull<T>(this T? value, [NotNullWhen(true)] out T? result) where T : class
    {
        result = value is Entity { IsDestroyed: true } ? null : value;
        return result is not null;
    }

    public static bool AlmostEqual(this Vector3 a, Vector3 b, float threshold) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(a - b), new Vector3(threshold));

    /// <summary>Any one of the items; the default when there are none.</summary>
    public static T? RandomOne<T>(this IEnumerable<T>? items)
    {
        var list = items as IReadOnlyList<T> ?? items?.ToList();
        return list is { Count: > 0 } ? list[Chance.Range(0, list.Count)] : default;
    }

    /// <summary>Takes any one item out of the list; the default when there are none.</summary>
    public static T? RandomPop<T>(this IList<T>? list)
    {
        if (list is not { Count: > 0 })
            return default;
        int index = Chance.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Drops items at random until <paramref name="number"/> are left, in their old order.</summary>
    public static List<T> Random<T>(this List<T> arrays, int number)
    {
        while (arrays.Count > Math.Max(number, 0))
            arrays.RandomPop();
        return arrays;
    }
}
