namespace Orchardine.Game;

/// <summary>The names of the boosters, as the saved game, the tables and the icons spell them.</summary>
public static class Boosters
{
    public const string Coins = "booster_coins";
    public const string FreePlay = "booster_free_play";
    public const string Wild = "booster_wild";
    public const string Undo = "booster_undo";
    public const string MoreSteps = "booster_more_steps";
    public const string EasyStreak = "booster_easy_streak";
    public const string Windmill = "booster_windmill";
    public const string WildThree = "booster_wild_three";
    public const string RandomPokers = "booster_random_pokers";
    public const string DoubleCoins = "booster_double_coins";
    public const string HarvestSpeed = "booster_harvst_speed";
    public const string Dice = "booster_dice";
    public const string MonthlyActivity = "booster_monthly_activity";
    public const string Wheel = "booster_wheel";
    public const string DiscountedTickets = "booster_discounted_tickets";

    /// <summary>Stands for the missions' golden ticket in a list of rewards. The inventory never holds it.</summary>
    public const string GoldenTicket = "golden_tickes";

    /// <summary>The asset name of a booster's icon.</summary>
    public static string Icon(string booster) => $"Assets/Builds/common/ui-textures/boosters/icon_{booster}.png";
}
