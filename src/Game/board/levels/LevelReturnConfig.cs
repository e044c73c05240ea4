namespace Orchardine.Game;

/// <summary>A level's play settings: stock size, star thresholds, streak rewards and helpful-draw chances.</summary>
public sealed class LevelReturnConfig
{
    /// <summary>The stock, the opening card included.</summary>
    public int hand_count;
    public List<int> stars = [];
    public List<string> streaks = [];
    public string probability_string = "";
    public string buyhand_probability_string = "";
    public string start_hand_probability_string = "";

    /// <summary>The settings of a level that has no file of its own.</summary>
    public static LevelReturnConfig Default() => new() { hand_count = 30, stars = [100, 50, 10], streaks = ["wild", "coins"] };
}
