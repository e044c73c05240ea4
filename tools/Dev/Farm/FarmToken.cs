namespace Orchardine.Dev;

/// <summary>Whether the player can find the token: on its point in sight, or parked at the screen's edge.</summary>
static class FarmToken
{
    [Step("expect-token", "the token shows wholly on the screen and takes a tap, parked at an edge or standing on its point, which then takes a tap too")]
    internal static void ExpectToken(Driver game)
    {
        var farm = FarmSteps.Farm;
        var token = farm.main_player_avatar ?? throw new PlainException("The farm has no token.");
        game.WaitUntil(() => !token.IsWalking, () => "the token is still walking");
        var pin = token.Node.Require("canvas/pin");
        var point = farm.FindLevel(token.play_level);
        string where = $"At {Camera.ScreenWidth} x {Camera.ScreenHeight}, on the farm of levels {farm.farm_levels[0].level} to {farm.farm_levels[^1].level}, the token of level {token.play_level}";
        ExpectInSight(pin, token.IsParked ? $"{where}, parked" : $"{where}, on its point");
        if (!token.IsParked && point != null)
        {
            ExpectInSight(point.Node, $"{where}: its point");
        }
    }

    static void ExpectInSight(Node node, string what)
    {
        var rect = FarmReach.OnScreen(node);
        if (rect.Left < 0 || rect.Right > Camera.ScreenSize.X || rect.Bottom < 0 || rect.Top > Camera.ScreenSize.Y)
        {
            throw new PlainException($"{what} lies from {rect.Min:0} to {rect.Max:0}, not wholly on the screen.");
        }
        if (!Input.Reaches(node))
        {
            throw new PlainException($"{what} takes no tap: at its middle the pointer lands on {Input.HitAt(Input.PixelOf(node))?.Path ?? "nothing"}.");
        }
    }
}
