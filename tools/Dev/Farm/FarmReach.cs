namespace Orchardine.Dev;

/// <summary>How the farm's map fits the window's shape, and whether a player can get at everything on the farm at it.</summary>
static class FarmReach
{
    const int MostDrags = 30;
    const int PullFrames = 20;

    /// <summary>Every how many level points the height of the map is looked at.</summary>
    const int SampleEvery = 3;

    /// <summary>Map units by which the middle of the screen may shift as the window changes shape, while the view rides up or down.</summary>
    const float SteadyUnits = 60;
    const double RestSeconds = 0.3;

    /// <summary>Long enough for what a button opens to show, and for the token to lead the map back to its point.</summary>
    const double OpenSeconds = 1;
    const double TokenSeconds = 2;

    /// <summary>How near the middle of the screen a dragged point must come, as a share of the screen's width.</summary>
    const float NearMiddle = 0.1f;

    /// <summary>Pixels by which a corner group may stand off its corner's edges.</summary>
    const float CornerSlack = 60;

    /// <summary>A group in the middle of a side keeps this share of the side clear at either end.</summary>
    const float MiddleStrip = 0.1f;

    /// <summary>Each corner group, and the sides of the screen that it keeps to: -1 left or bottom, 1 right or top.</summary>
    static readonly (string Group, int Across, int Down)[] Corners =
    [
        ("left_top_layouts", -1, 1),
        ("middle_left_layouts", -1, 0),
        ("left_bottom_layouts", -1, -1),
        ("middle_bottom_layouts", 0, -1),
        ("right_top_layouts", 1, 1),
        ("right_bottom_layouts", 1, -1),
    ];

    [Step("reach-farm", "drags the map to each level point and taps it, reaches the signs at its ends, and taps the token and each corner button")]
    internal static void ReachFarm(Driver game)
    {
        game.Run("dismiss");
        int points = FarmScene.Current!.farm_levels.Count;
        for (int index = 0; index < points; index++)
        {
            var point = FarmScene.Current!.farm_levels[index];
            bool playable = MySolitaireHelper.IsPlayAble(point.level);
            // A point far out of sight is shrunk to nothing, a treasure may stand in its place, and a wheel level shows once reached.
            var target = point.Node.ActiveInTree ? point.Node : point.treasure_bonus?.Node;
            if (target is null && !playable)
            {
                continue;
            }
            BringToMiddle(game, target ?? throw new PlainException($"Level {point.level} shows neither its point nor a treasure in its place."));
            // A level not yet reached only has to be seen.
            if (!playable)
            {
                continue;
            }
            game.Tap(target);
            // What a level brings may come first, such as a sale that its start opens.
            game.Run("dismiss-until level_start_scene");
            game.Run("dismiss");
        }
        foreach (string sign in new[] { "btn_previous_crop", "btn_next_crop" })
        {
            // A sign far out of sight is shrunk to nothing, and the ends of the campaign have none.
            if (FarmScene.Current!.Map.Content!.Find(sign) is { ActiveInTree: true } node)
            {
                BringToMiddle(game, node);
                game.WaitUntil(() => Input.Reaches(node), () => $"{node} takes no tap at the end of the map");
            }
        }
        // Away from its point the token parks at the screen's edge, and a tap brings the point back; on it, a tap shows the player.
        for (int tap = 0; tap < 2 && !ScreenSteps.Open().Contains("player_info_scene"); tap++)
        {
            TapWhereItShows(game, FarmScene.Current!.main_player_avatar!.Node);
            game.Wait(TokenSeconds);
        }
        game.Until("player_info_scene");
        game.Run("dismiss");
        foreach (string button in CornerButtons())
        {
            game.Tap(game.Until(button));
            game.Wait(OpenSeconds);
            game.Run("dismiss");
        }
    }

    [Step("expect-map fits|follows", "dragged from end to end, the map shows its whole height and keeps its height, or rides up and down")]
    internal static void ExpectMap(Driver game, string how)
    {
        if (how is not ("fits" or "follows"))
        {
            throw new PlainException($"The map either fits or follows, not \"{how}\".");
        }
        game.Run("dismiss");
        var map = FarmScene.Current!.Map;
        var room = map.Content!;
        var points = FarmScene.Current.farm_levels.Where(point => point.Node.ActiveInTree).ToList();
        var heights = new List<float>();
        for (int index = 0; index < points.Count; index += SampleEvery)
        {
            BringToMiddle(game, points[index].Node);
            heights.Add(room.LocalPosition.Y);
        }
        float shown = map.Viewport.Size.Y, tall = room.Size.Y * room.LocalScale.Y, rise = heights.Max() - heights.Min();
        if (how == "fits" && (MathF.Abs(shown - tall) > 1 || rise > 1))
        {
            throw new PlainException($"The map shows {shown:0} of its {tall:0} units' height, and rises and falls by {rise:0}.");
        }
        if (how == "follows" && (shown >= tall || rise < 1))
        {
            throw new PlainException($"The map shows {shown:0} of its {tall:0} units' height, and rises and falls by only {rise:0}.");
        }
    }

    [Step("shape-steady W:H", "the screen takes that shape, and the farm shows the same place of the map in its middle")]
    internal static void ShapeSteady(Driver game, string shape)
    {
        game.Run("dismiss");
        var points = FarmScene.Current!.farm_levels;
        BringToMiddle(game, points[points.Count / 2].Node);
        var before = MiddleOfMap();
        game.Run($"shape {shape}");
        game.Wait(RestSeconds);
        var after = MiddleOfMap();
        if (Vector2.Distance(before, after) > SteadyUnits)
        {
            throw new PlainException($"The middle of the screen moved from {before:0} to {after:0} on the map.");
        }
        game.Run("dismiss");
    }

    [Step("map-end left|right", "drags the map by hand to that end, where it comes to rest")]
    internal static void MapEnd(Driver game, string end)
    {
        if (end is not ("left" or "right"))
        {
            throw new PlainException($"The map has a left and a right end, not \"{end}\".");
        }
        var map = FarmSteps.Farm.Map;
        // Pulling to the right brings the left end in.
        float pull = (end == "left" ? 0.4f : -0.4f) * Camera.ScreenSize.X;
        for (int drag = 0; drag < MostDrags; drag++)
        {
            float before = map.HorizontalPosition;
            var grip = Grip();
            Pull(game, grip, grip + new Vector2(pull, 0));
            if (MathF.Abs(map.HorizontalPosition - before) < 1e-4f)
            {
                return;
            }
        }
        throw new PlainException($"After {MostDrags} drags the map has not come to its {end} end.");
    }

    /// <summary>The place of the map, in its own units, that lies under the middle of the screen.</summary>
    static Vector2 MiddleOfMap()
    {
        var map = FarmScene.Current!.Map.Content!;
        return map.ToLocal(Camera.ScreenToWorld(Camera.ScreenSize / 2)).XY;
    }

    /// <summary>
    /// Taps the middle of what shows of the token, as a player does whose token stands on a point half beyond the edge.
    /// </summary>
    static void TapWhereItShows(Driver game, Node token)
    {
        var pin = token.Require("canvas/pin");
        var screen = new Rect(0, 0, Camera.ScreenSize.X, Camera.ScreenSize.Y);
        Vector2 Middle() => OnScreen(pin).Intersection(screen).Center;
        bool Shows() => !OnScreen(pin).Intersection(screen).IsEmpty;
        game.WaitUntil(
            () => Shows() && Input.Enabled && Input.HitAt(Middle()) is { } hit && hit.IsWithin(token),
            () => Shows() ? $"the token takes no tap at {Middle():0}, where the pointer lands on {Input.HitAt(Middle())?.Path ?? "nothing"}"
                : $"no part of the token shows: it lies at {OnScreen(pin):0}");
        game.Click(Middle());
    }

    /// <summary>The paths of the buttons that show in the corner groups, each checked to lie on the screen and in its corner.</summary>
    static List<string> CornerButtons()
    {
        var safeArea = FarmScene.Current!.SafeArea;
        var screen = new Rect(0, 0, Camera.ScreenSize.X, Camera.ScreenSize.Y);
        var paths = new List<string>();
        foreach (var (name, across, down) in Corners)
        {
            var group = safeArea.Require(name);
            var buttons = group.Subtree(includeInactive: false).Where(node => node.Get<Button>() != null && Driver.Shows(node)).ToList();
            if (buttons.Count == 0)
            {
                continue;
            }
            var area = buttons.Select(OnScreen).Aggregate((one, other) => one.Union(other));
            if (!screen.Grown(1).Contains(area.Min) || !screen.Grown(1).Contains(area.Max))
            {
                throw new PlainException($"The buttons of {name} reach off the screen: {area}.");
            }
            if (!KeepsTo(OnScreen(group), screen, across, down))
            {
                throw new PlainException($"{name} has drifted from its corner: {OnScreen(group)} on a screen of {screen.Size}.");
            }
            paths.AddRange(buttons.Select(node => PathBelow(group, node)));
        }
        return paths;
    }

    /// <summary>The node's path from the group on, which finds it again on a farm that has been built anew.</summary>
    static string PathBelow(Node group, Node node)
    {
        var names = new List<string>();
        for (var step = node; step != group.Parent && step != null; step = step.Parent)
        {
            names.Add(step.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>A group keeps to the sides it is anchored to; a group in the middle of a side keeps off its ends.</summary>
    static bool KeepsTo(Rect area, Rect screen, int across, int down)
    {
        bool Along(float low, float high, float screenLow, float screenHigh, int side) => side switch
        {
            < 0 => low - screenLow < CornerSlack,
            > 0 => screenHigh - high < CornerSlack,
            _ => low > screenLow + MiddleStrip * (screenHigh - screenLow) && high < screenHigh - MiddleStrip * (screenHigh - screenLow),
        };
        // Pixels count downwards from the top.
        return Along(area.Left, area.Right, screen.Left, screen.Right, across)
            && Along(area.Bottom, area.Top, screen.Bottom, screen.Top, -down);
    }

    /// <summary>The node's rectangle in pixels of the screen.</summary>
    internal static Rect OnScreen(Node node)
    {
        var world = node.WorldRect;
        Vector2 one = Camera.WorldToScreen(world.Min.WithZ()), other = Camera.WorldToScreen(world.Max.WithZ());
        return Rect.Between(Vector2.Min(one, other), Vector2.Max(one, other));
    }

    /// <summary>Drags the map by hand until the node is about the middle of the screen, or the map goes no further.</summary>
    static void BringToMiddle(Driver game, Node node)
    {
        var map = FarmScene.Current!.Map;
        float width = Camera.ScreenSize.X;
        for (int drag = 0; drag < MostDrags; drag++)
        {
            float off = Input.PixelOf(node).X - width / 2;
            if (MathF.Abs(off) < NearMiddle * width)
            {
                break;
            }
            float before = map.HorizontalPosition;
            var grip = Grip();
            float pull = Math.Clamp(-off, -0.4f * width, 0.4f * width);
            Pull(game, grip, grip + new Vector2(pull, 0));
            if (MathF.Abs(map.HorizontalPosition - before) < 1e-4f)
            {
                break;
            }
        }
        var rect = OnScreen(node);
        if (rect.Left < 0 || rect.Right > width || rect.Bottom < 0 || rect.Top > Camera.ScreenSize.Y)
        {
            throw new PlainException($"{node} cannot be brought wholly onto the screen: it lies at {rect}.");
        }
    }

    /// <summary>A drag that comes to rest before it lets go, so that the map stops where it was put instead of coasting on.</summary>
    static void Pull(Driver game, Vector2 from, Vector2 to)
    {
        Input.PressPointer(from);
        for (int frame = 0; frame <= PullFrames; frame++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)frame / PullFrames));
            game.Frame();
        }
        game.Wait(RestSeconds);
        Input.ReleasePointer(to);
        game.Wait(RestSeconds);
    }

    /// <summary>A place in the middle band of the screen where a press lands on the map itself.</summary>
    internal static Vector2 Grip()
    {
        var size = Camera.ScreenSize;
        for (float down = 0.3f; down <= 0.8f; down += 0.05f)
        {
            for (float across = 0.45f; across > 0.1f; across -= 0.05f)
            {
                var pixel = new Vector2(size.X * across, size.Y * down);
                if (Input.HitAt(pixel) is { } hit && hit.GetInParents<ScrollView>() != null && hit.GetInParents<Button>() == null)
                {
                    return pixel;
                }
            }
        }
        throw new PlainException("No part of the map takes a drag.");
    }
}
