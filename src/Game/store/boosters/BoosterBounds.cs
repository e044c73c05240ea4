namespace Orchardine.Game;

/// <summary>
/// What any one grant or price can be. Tables, the server and the store hand over amounts that the inventory takes
/// on trust, so an amount beyond these is a fault of whoever sent it: it is refused and logged, never applied.
/// </summary>
public static class BoosterBounds
{
    /// <summary>A hundred times the largest reward or price in the game's own tables.</summary>
    public const long MostCount = 10_000_000;

    /// <summary>A free period of a year.</summary>
    public const long MostMinutes = 366L * 24 * 60;

    public static bool IsCount(double number) => number is >= 0 and <= MostCount;

    public static bool IsMinutes(double minutes) => minutes is >= 0 and <= MostMinutes;

    /// <summary>True when the grant may be given; otherwise it is logged as refused.</summary>
    public static bool AllowsGrant(string booster, double number, double minutes)
    {
        if (IsCount(number) && IsMinutes(minutes))
        {
            return true;
        }
        Log.Error($"A grant of {number} {booster} and {minutes} free minutes is out of bounds and was refused.");
        return false;
    }

    /// <summary>True when the price may be taken; otherwise it is logged as refused.</summary>
    public static bool AllowsPrice(string booster, long number)
    {
        if (IsCount(number))
        {
            return true;
        }
        Log.Error($"A price of {number} {booster} is out of bounds and was refused.");
        return false;
    }
}
