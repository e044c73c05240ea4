namespace Orchardine.Game;

/// <summary>Everything that one attempt at a level carries into the play screen and the board.</summary>
public sealed class SolitaireStart
{
    /// <summary>Progress of the wins-in-a-row mission, which giving up would lose.</summary>
    public int row_win_mission;

    /// <summary>The first-try mission runs and this is the first try.</summary>
    public bool pass_level_mission;

    /// <summary>The level; in the masters mode, the number of its file.</summary>
    public int play_level;
    public LevelConfig level_config = new();
    public LevelReturnConfig level_return_config = new();
    public LevelAdditional level_additional = new();
    public string? tutorial_content;
    public LambActivityStartConfig? lamb_activity_start_config;

    /// <summary>The boosters chosen before the level.</summary>
    public List<string>? boosters;
    public bool dice_available;
    public bool tournament_available;
    public bool level_replay;

    /// <summary>The stars held before this attempt.</summary>
    public int level_star;
    public float play_level_start;

    /// <summary>How often the level has been started, this attempt included.</summary>
    public int play_number;
    public bool step_more_available;
    public bool wild_available;
    public bool setting_available;
    public bool streak_available;
    public bool undo_available;

    /// <summary>Offer the undo hint at every missed card, not just the first.</summary>
    public bool undo_tutorial;
    public int monthly_activity_number;
    public long start_monthly_activity_number;
    public bool isMasterLevel;
    public int masterLevel;

    /// <summary>Helpful-draw chances from the relief model, which replace the level's own.</summary>
    public string? bankruptcy_probability_string;

    public bool bankruptcy_able => !string.IsNullOrEmpty(bankruptcy_probability_string);
}
