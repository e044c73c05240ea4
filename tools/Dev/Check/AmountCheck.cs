using System.Globalization;

namespace Orchardine.Dev;

/// <summary>
/// No table holds an amount that the game would refuse at run time: every number in it is a count, a price, a
/// reward or a share, and none of those is negative or beyond the bounds of a grant.
/// </summary>
static class AmountCheck
{
    [Check("amounts")]
    internal static IEnumerable<string> Faults() => FaultsIn(Content.Files(".csv"));

    internal static IEnumerable<string> FaultsIn(IEnumerable<AssetFile> tables) =>
        from file in tables
        from line in new CsvTable(file.ReadText()).Lines.Index()
        from cell in line.Item.Cells.Index()
        from part in cell.Item.Split('#')
        where IsBeyondBounds(part.Trim())
        select $"{file.Path}:{line.Index + 1}: column {cell.Index + 1} holds {part.Trim()}, which no price or reward can be";

    static bool IsBeyondBounds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
        && !(double.IsFinite(number) && BoosterBounds.IsCount(number));
}
