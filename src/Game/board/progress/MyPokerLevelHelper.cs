/*
 * Maps level numbers to kind strings from a table that Initialize must load before thumbnails can
 * be placed or ladybug levels recognised.
 */
namespace Orchardine.Game;

/// <summary>The card kind or obstacle that a level introduces, shown as a badge on its map point.</summary>
public static class MyPokerLevelHelper
{
    public static readonly Dictionary<int, string> levels_pokers = [];

    public static void Initialize()
    {
        levels_pokers.Clear();
        foreach (var row in CsvTable.Load("Assets/Builds/configs/levels_pokers.csv").Rows.Where(row => row.Cells.Length >= 2))
            levels_pokers[row.Int(0)] = row.Text(1);
    }

    public static void StartPokerLevel(Node level_object, int level)
    {
        if (!levels_pokers.TryGetValue(level, out string? kind))
            return;
        var thumbnail = LoaderHelper.Get().GetAsset<Template>($"{kind}_thumbnail")?.Instantiate(level_object);
        // The count includes the new thumbnail, so with three earlier children it is 4, and index
        // 2 puts the thumbnail just before the last one.
        thumbnail?.SiblingIndex = Math.Max(0, level_object.Children.Count - 2);
    }

    public static bool HasLadybug(int level) => levels_pokers.TryGetValue(level, out string? kind) && kind.Contains("ladybug");
}
