namespace Orchardine.Game;

/// <summary>The settings of the relief model. A missing or short table leaves it disabled.</summary>
public sealed class BankruptcyConfig
{
    public bool enabled;

    /// <summary>How long the player must have been away, broke, for relief to begin.</summary>
    public int active_seconds;

    /// <summary>How many level starts are relieved.</summary>
    public int active_number;

    /// <summary>The start chance of a helpful draw, then its growth with every draw.</summary>
    public List<(int Base, int Cap, int Step)> probability = [];

    [TableColumns("bankruptcy_probability.csv", "seconds away before relief", "*")]
    [TableColumns("bankruptcy_probability.csv", "relieved level starts", "*", Line = 1)]
    [TableColumns("bankruptcy_probability.csv", "chance", "base", "cap", "step a failure", Line = 2)]
    public static BankruptcyConfig Read(CsvTable table)
    {
        CsvRow[] chances = [table[3], table[4]];
        if (chances.Any(row => row.Cells.Length < 4))
            return new BankruptcyConfig();

        return new BankruptcyConfig
        {
            enabled = true,
            active_seconds = table[0].Int(1),
            active_number = table[1].Int(1),
            probability = [.. chances.Select(row => (row.Int(1), row.Int(2), row.Int(3)))],
        };
    }

    /// <summary>The probability string after that many failures.</summary>
    public string Chances(int failures) =>
        string.Join(',', probability.Select(chance => Math.Min(chance.Base + chance.Step * failures, chance.Cap)));
}
