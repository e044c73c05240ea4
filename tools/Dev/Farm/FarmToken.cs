namespace Orchardine.Dev;

/// <summary>Whether the player can find the token: on its point in sight, or parked at the screen's edge.</summary>
static class FarmToken
{
    /// <summary>The least share of its width that must show of a token standing on its point.</summary>
    const float LeastShownShare = 1 / 3f;

    /// <summary>Degrees by which a picture of the token other than its pin may lean.</summary>
    const float UprightSlack = 1;

    /// <summary>Pixels on either side of each edge of the screen through which the point is moved, and the step.</summary>
    const float EdgeBand = 300;
    const float BandStep = 4;

    [Step("expect-token", "the token shows wholly on the screen, all but its pin upright, and takes a tap, parked at an edge or standing on its point, which then takes a tap too; and as the map moves its point across either edge of the screen, enough of the token shows to be seen and tapped")]
    internal static void ExpectToken(Driver game)
    {
        var farm = FarmSteps.Farm;
        var token = farm.main_player_avatar ?? throw new PlainException("The farm has no token.");
        game.WaitUntil(() => !token.IsWalking, () => "the token is still walking");
        var pin = token.Node.Require("canvas/pin");
        var point = farm.FindLevel(token.play_level);
        string where = $"At {Camera.ScreenWidth} x {Camera.ScreenHeight}, on the farm of levels {farm.farm_levels[0].level} to {farm.farm_levels[^1].level}, the token of level {token.play_level}";
        ExpectInSight(pin, token.IsParked ? $"{where}, parked" : $"{where}, on its point");
        ExpectUpright(token, pin, token.IsParked ? $"{where}, parked" : $"{where}, on its point");
        if (!token.IsParked && point != null)
        {
            ExpectInSight(point.Node, $"{where}: its point");
        }
        if (point != null)
        {
            ExpectSeenAcrossEdges(game, farm, token, point, where);
        }
    }

    /// <summary>
    /// Moves the map so that the token's point passes each edge of the screen a few pixels at a time: at every place the
    /// token is either parked in sight, or shows enough of itself on its point to be seen and tapped there.
    /// </summary>
    static void ExpectSeenAcrossEdges(Driver game, FarmScene farm, MainPlayerAvatarUI token, FarmLevelUI point, string where)
    {
        var map = farm.Map;
        float start = map.HorizontalPosition;
        float PointAt(float position)
        {
            map.HorizontalPosition = position;
            game.Frame();
            return Input.PixelOf(point.Node).X;
        }
        float atLeft = PointAt(0), atRight = PointAt(1);
        var pin = token.Node.Require("canvas/pin");
        var screen = new Rect(0, 0, Camera.ScreenSize.X, Camera.ScreenSize.Y);
        try
        {
            foreach (float edge in new[] { 0f, screen.Width })
            {
                for (float pixel = edge - EdgeBand; pixel <= edge + EdgeBand; pixel += BandStep)
                {
                    float position = (pixel - atLeft) / (atRight - atLeft);
                    if (position is < 0 or > 1)
                    {
                        continue;
                    }
                    PointAt(position);
                    string what = $"{where}, with its point at {Input.PixelOf(point.Node).X:0} px";
                    if (token.IsParked)
                    {
                        ExpectInSight(pin, $"{what}, parked");
                        continue;
                    }
                    ExpectEnoughShows(pin, token, screen, $"{what}, on its point");
                }
            }
        }
        finally
        {
            map.HorizontalPosition = start;
            game.Frame();
        }
    }

    /// <summary>Only the pin turns to point the way; the face, and all that is worn on it, stays upright.</summary>
    static void ExpectUpright(MainPlayerAvatarUI token, Node pin, string what)
    {
        foreach (var node in token.Node.Subtree(includeInactive: false))
        {
            if (node == pin || node.Get<Image>() == null)
            {
                continue;
            }
            float lean = MathF.Abs(((node.Euler.Z % 360) + 540) % 360 - 180);
            if (lean > UprightSlack)
            {
                throw new PlainException($"{what}: its {node.Name} leans by {lean:0} degrees.");
            }
        }
    }

    static void ExpectEnoughShows(Node pin, MainPlayerAvatarUI token, Rect screen, string what)
    {
        var whole = FarmReach.OnScreen(pin);
        var shown = whole.Intersection(screen);
        float share = shown.IsEmpty ? 0 : shown.Width / whole.Width;
        if (share < LeastShownShare)
        {
            throw new PlainException($"{what} shows {share:P0} of its width, from {shown.Min:0} to {shown.Max:0}: too little to be seen or tapped.");
        }
        if (Input.HitAt(shown.Center) is not { } hit || !hit.IsWithin(token.Node))
        {
            throw new PlainException($"{what} takes no tap where it shows: at {shown.Center:0} the pointer lands on {Input.HitAt(shown.Center)?.Path ?? "nothing"}.");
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
