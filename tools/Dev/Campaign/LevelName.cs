namespace Orchardine.Dev;

/// <summary>A level of the campaign ("12") or of the masters ("m12"), and where its files lie.</summary>
readonly record struct LevelName(int Number, bool IsMaster)
{
    public string Stem => IsMaster
        ? $"content/master_levels/{Number}"
        : $"content/{Path.GetFileNameWithoutExtension(FarmConfig.LevelBundle(Number))}/levels/{Number}";

    /// <summary>The set that is played until the level is won, if it has one.</summary>
    public string TutorialStem => $"content/common/tutorial_levels/{Number}_t";

    public bool HasTutorial => !IsMaster && File.Exists(Repository.PathOf($"{TutorialStem}.json"));

    /// <summary>The campaign, then the masters.</summary>
    public static List<LevelName> All() => [.. Existing(masters: false), .. Existing(masters: true)];

    public static LevelName Parse(string text) => new(Arguments.Parse<int>(text.TrimStart('m'), "a level"), text.StartsWith('m'));

    public override string ToString() => IsMaster ? $"m{Number}" : $"{Number}";

    static IEnumerable<LevelName> Existing(bool masters) => Enumerable.Range(1, int.MaxValue)
        .Select(number => new LevelName(number, masters))
        .TakeWhile(level => File.Exists(Repository.PathOf($"{level.Stem}.json")));
}
