using System.Globalization;

namespace Orchardine.Game;

/// <summary>A theme of the tournament. Its name prefixes the tournament's templates, point icon and sale.</summary>
public sealed record TournamentTypeConfig(string description, string tournament_type, DateTime start_date, DateTime end_date)
{
    /// <summary>A date that cannot be read leaves the window open at that end.</summary>
    [TableColumns("tournament_type_config.csv", "description", "theme", "first day", "last day")]
    public static TournamentTypeConfig Read(CsvRow row) =>
        new(row.Text(0), row.Text(1), Date(row.Text(2)) ?? DateTime.MinValue, Date(row.Text(3)) ?? DateTime.MaxValue);

    public bool Covers(DateTime date) => start_date <= date && date <= end_date;

    static DateTime? Date(string text) => DateTime.TryParse(text, CultureInfo.InvariantCulture, out var date) ? date : null;
}

/// <summary>The table of the tournament's themes.</summary>
public static class MyTournamentTypeHelper
{
    static List<TournamentTypeConfig>? configs;

    public static List<TournamentTypeConfig> tournament_configs => configs ??=
    [
        .. CsvTable.Load("tournament_type_config.csv").Rows
            .Select(TournamentTypeConfig.Read)
            .Where(theme => theme.tournament_type != ""),
    ];

    /// <summary>The theme in force: the last row, whatever the dates say. Empty when the table names none.</summary>
    public static string GetDefaultTournamentType() => tournament_configs.LastOrDefault()?.tournament_type ?? "";

    public static string GetTournamentType(DateTime date_now) =>
        tournament_configs.Find(theme => theme.Covers(date_now))?.tournament_type ?? GetDefaultTournamentType();

    public static List<string> GetTournaments() => tournament_configs.ConvertAll(theme => theme.tournament_type);

    public static List<TournamentTypeConfig> GetTournamentConfigs() =>
        [.. tournament_configs.DistinctBy(theme => theme.tournament_type)];
}
