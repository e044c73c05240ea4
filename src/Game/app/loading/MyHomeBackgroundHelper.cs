using System.Globalization;

namespace Orchardine.Game;

/// <summary>Picks the title screen's background: that of a running event, or the usual one.</summary>
public static class MyHomeBackgroundHelper
{
    /// <summary>One line an event: its template, its start and its end.</summary>
    const string FileName = "home_background.txt";

    static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    static string[] Lines => FileHelper.ReadText(Device.DataFolder, FileName).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Records between which times (UTC) a template is the background, in place of its earlier record.</summary>
    public static void UpdateBackground(string normal_canvas, DateTime start_time, DateTime limit_time)
    {
        List<string> lines = [.. Lines];
        int earlier = lines.FindIndex(line => line.StartsWith(normal_canvas + ",", StringComparison.Ordinal));
        if (earlier >= 0)
            lines.RemoveAt(earlier);
        lines.Add(string.Create(DateCulture, $"{normal_canvas},{start_time},{limit_time}"));
        try
        {
            FileHelper.SaveText(Device.DataFolder, FileName, string.Join('\n', lines));
        }
        catch (Exception refusal) when (Preferences.IsRefusal(refusal))
        {
            // Only the title's picture waits for it, and the player hears of the disk from the saves.
            SavingHelper.Report(refusal);
        }
    }

    public static Template HomeBackground()
    {
        if (MonthlyActivityHelper.HomeBackground() is { } monthly)
            return monthly;
        bool competes = MyTournamentHelper.LevelAvailable() || MyDiceHelper.LevelAvailable();
        string? dated = competes ? DatedTemplate(MySystemHelper.UtcNow) : null;
        return LoaderHelper.Get().GetAsset<Template>(dated) ?? Assets.Require<Template>("default_canvas");
    }

    /// <summary>The template of the first record whose times lie strictly around that moment.</summary>
    internal static string? DatedTemplate(DateTime now) =>
        Lines.Select(line => line.Split(','))
            .FirstOrDefault(cells => cells is [_, var start, var end, ..] && Date(start) < now && now < Date(end))?[0];

    static DateTime? Date(string text) => DateTime.TryParse(text, DateCulture, out var date) ? date : null;
}
