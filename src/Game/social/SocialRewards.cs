namespace Orchardine.Game;

/// <summary>The gifts of the social layer, and the one way in which they are handed over.</summary>
static class SocialRewards
{
    public static List<BoosterConfig> ForLogin() => [.. Group("login_facebook").Select(reward => reward.ToDefaultBoosterConfig())];

    public static List<BoosterConfig> ForRating() => [.. Group("rate_game").Select(reward => reward.ToDefaultBoosterConfig())];

    public static List<BoosterConfig> ForReturning() =>
        [.. Group("return_package").Select(reward => reward.ToNormalBoosterConfig())];

    /// <summary>Shows a gift. A player who quits before collecting it is offered it again.</summary>
    /// <param name="markTaken">Runs in the same save as the grant.</param>
    /// <param name="collected">Runs when the popup, and any wheel among the boosters, has finished.</param>
    public static BoosterGetScene Give(
        MySceneManager stack, List<BoosterConfig> boosters, Action markTaken, Action? collected = null)
    {
        var popup = stack.Popup<BoosterGetScene>("booster_get_scene", SceneEffects.ScaleFadeInEffect, null);
        popup.StartBoosters(boosters, collected, markTaken);
        return popup;
    }

    static IEnumerable<TicketBoosterConfig> Group(string name) => MyCSVHelper.BoosterConfigs(name) ?? [];
}
