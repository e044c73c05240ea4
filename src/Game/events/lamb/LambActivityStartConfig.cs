namespace Orchardine.Game;

/// <summary>One stage of the lamb meter: the carrots that it takes, and what it pays.</summary>
public sealed record LambActivityConfig(int streak_number, List<TicketBoosterConfig> reward_boosters);

/// <summary>Hears how many stages a won attempt at a level has reached.</summary>
public delegate void UpdateLevelNumber(int level, int streak);

/// <summary>The lamb meter of one attempt at a level, and its arithmetic.</summary>
/// <param name="play_level">The level.</param>
/// <param name="call_back">Stores the outcome.</param>
/// <param name="start_lamb_activity_number">The stages reached before, which do not pay again.</param>
/// <param name="lamb_activity_configs">The three stages.</param>
public sealed record LambActivityStartConfig(
    int play_level, UpdateLevelNumber call_back, int start_lamb_activity_number, List<LambActivityConfig> lamb_activity_configs)
{
    /// <summary>The share of the bar that each stage fills.</summary>
    static readonly float[] StageShares = [0.38f, 0.3f, 0.32f];

    public int StagesReached(int carrots) => Progress(carrots).Count(share => share == 1);

    public float Fill(int carrots) => Progress(carrots).Zip(StageShares, (done, share) => done * share).Sum();

    /// <summary>What reaching that many stages pays; null when none of them is new.</summary>
    public List<BoosterConfig>? Rewards(int stages) => stages <= start_lamb_activity_number
        ? null
        : lamb_activity_configs[start_lamb_activity_number..stages].SelectMany(stage => stage.reward_boosters).ToGrants();

    /// <summary>How far each stage has come, from 0 to 1.</summary>
    IEnumerable<float> Progress(int carrots)
    {
        foreach (var stage in lamb_activity_configs)
        {
            yield return carrots >= stage.streak_number ? 1 : Maths.Clamp01((float)carrots / stage.streak_number);
            carrots -= stage.streak_number;
        }
    }
}
