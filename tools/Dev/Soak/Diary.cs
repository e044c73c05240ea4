namespace Orchardine.Dev;

/// <summary>What the player of a soak has seen and paid. It lies beside the game's data and outlives every kill.</summary>
sealed class Diary
{
    public DateTimeOffset? LastSeen { get; set; }

    public string? PlayerId { get; set; }

    /// <summary>The most stars that a result popup has shown, by level.</summary>
    public Dictionary<int, int> Stars { get; set; } = [];

    /// <summary>The products that the store has charged for, by transaction.</summary>
    public Dictionary<string, string> Payments { get; set; } = [];

    /// <summary>The inventory when a result popup opened, for as long as nothing else has been clicked.</summary>
    public Dictionary<string, long> Winnings { get; set; } = [];

    /// <summary>What a result popup showed while the game could not save, and said so: it must be on disk once the game has saved again.</summary>
    public Dictionary<int, int> UnsavedStars { get; set; } = [];

    public int Results { get; set; }

    /// <summary>How often the clock has jumped within a sitting.</summary>
    public int ClockJumps { get; set; }

    /// <summary>The days and weeks for which each once-a-day or once-a-week gift has come, as far as the disk knows.</summary>
    public Dictionary<string, List<string>> Gifts { get; set; } = [];

    public static Diary Read(string folder) => AtomicFile.Read(PathIn(folder), Json.Read<Diary>) ?? new Diary();

    public void Write(string folder) => AtomicFile.WriteText(PathIn(folder), Json.Write(this));

    public override string ToString() =>
        $"{Results} results, {Stars.Count} levels won, {Payments.Count} purchases, {Gifts.Sum(gift => gift.Value.Count)} daily gifts, {ClockJumps} clock jumps";

    static string PathIn(string folder) => Path.Combine(folder, "diary.json");
}
