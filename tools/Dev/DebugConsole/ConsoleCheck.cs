/*
 * Reads the two tables behind the developer console and yields a fault for each row whose level
 * file or saved game cannot be loaded.
 */
namespace Orchardine.Dev;

/// <summary>The console's two tables lead to things that exist. The console itself passes over what does not.</summary>
static class ConsoleCheck
{
    [Check("console")]
    internal static IEnumerable<string> Tables()
    {
        foreach (var row in CsvTable.Load("normal_pokers.csv").Rows)
        {
            // The second cell chooses the folder: level 3 is tutorial_levels/3_t.json when it is
            // true, and levels/3.json otherwise.
            string file = row.Bool(1) ? $"tutorial_levels/{row.Int(0)}_t.json" : $"levels/{row.Int(0)}.json";
            if (row.Cells.Length != 3 || LoaderHelper.Text(file) == null)
            {
                yield return $"normal_pokers.csv: level {row.Text(0)} needs three cells and the file {file}";
            }
        }
        foreach (var row in CsvTable.Load("play_datas.csv").RowsFrom(0))
        {
            if (GameDataHelper.ReadCopy(LoaderHelper.Text(row.Text(1))) == null)
            {
                yield return $"play_datas.csv: '{row.Text(1)}' is no saved game";
            }
        }
    }
}
