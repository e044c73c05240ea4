using System.Globalization;
using System.Text;

namespace Orchardine.Game;

/// <summary>The number texts of counters and prices, cells of split lines, and Base64.</summary>
public static class StringExtension
{
    const double Thousand = 1e3, Million = 1e6, Billion = 1e9, Trillion = 1e12;
    const long FirstInMillions = 1_000_000_000, FirstInBillions = 1_000_000_000_000, FirstInTrillions = 1_000_000_000_000_000;

    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static string TOBase64(this string? content) => Convert.ToBase64String(Encoding.UTF8.GetBytes(content ?? ""));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string FromBase64(this string? content) => Encoding.UTF8.GetString(Convert.FromBase64String(content ?? ""));

    /// <summary>"999", "1.3k", "2500k", "2,500M": each letter takes up to six digits before the next one steps in.</summary>
    public static string ToShortString(this long number) => number switch
    {
        >= FirstInTrillions => Grouped(number / Trillion, decimals: 0) + "T",
        >= FirstInBillions => Grouped(number / Billion, decimals: 0) + "B",
        >= FirstInMillions => Grouped(number / Million, decimals: 0) + "M",
        >= 1000 => (number / Thousand).ToString("0.#", Culture) + "k",
        _ => number.ToLongString(),
    };

    /// <summary>Every digit up to twelve of them, then "2,500.0B".</summary>
    public static string ToMiddleString(this long number) => number switch
    {
        >= FirstInTrillions => Grouped(number / Trillion, decimals: 1) + "T",
        >= FirstInBillions => Grouped(number / Billion, decimals: 1) + "B",
        _ => number.ToLongString(),
    };

    public static string ToLongString(this long number) => number.ToString("N0", Culture);

    public static string ToLongString(this int number) => ToMiddleString(number);

    /// <summary>A duration in minutes, or from an hour on in hours.</summary>
    public static string ToNumbersMinutes(this long minute) =>
        minute < 60 ? Texts.Format("numbers_minute", minute) : Texts.Format("numbers_hours", minute / 60.0);

    public static string ToNumbersMinutes(this int minute) => ToNumbersMinutes((long)minute);

    /// <summary>Splits at every separator; quotes mean nothing.</summary>
    public static string[] CsvLineSplit(this string line, char separator = ',') => line.Split(separator);

    public static int ReadSplit32(this string line, int dex, char separator = ',') => line.CsvLineSplit(separator).ReadSplit32(dex);

    /// <summary>The cell as a number; 0 when it is absent or is none.</summary>
    public static int ReadSplit32(this string[] arrays, int dex) =>
        int.TryParse(arrays.ReadSplitString(dex), Culture, out int value) ? value : 0;

    /// <inheritdoc cref="ReadSplit32(string[], int)"/>
    public static float ReadSplitFloat(this string[] arrays, int dex) =>
        float.TryParse(arrays.ReadSplitString(dex), Culture, out float value) ? value : 0;

    public static string ReadSplitString(this string[] arrays, int dex) => dex < arrays.Length ? arrays[dex].Trim() : "";

    // The format alone would round an exact half to the even digit.
    static string Grouped(double value, int decimals) =>
        Math.Round(value, decimals, MidpointRounding.AwayFromZero).ToString("N" + decimals, Culture);
}
