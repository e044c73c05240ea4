namespace Orchardine.Dev;

/// <summary>A seeded player without a plan, who finds the errors and dead ends that no script thinks of.</summary>
static class Monkey
{
    const double LongestDeafness = 60;
    const double LongestPause = 0.8;

    [Step("monkey STEPS", "seeded random input; fails when nothing has taken input for 60 s")]
    internal static void Play(Driver game, int steps)
    {
        for (int step = 1; step <= steps; step++)
        {
            Step(game, step);
        }
    }

    /// <summary>Acts until something has been there to take the input.</summary>
    public static void Step(Driver game, int step)
    {
        // Counted in frames, because being away is one long frame and no deafness.
        long heardAt = Time.Frame;
        while (Act(game) is false)
        {
            if ((Time.Frame - heardAt) * game.FrameLength.TotalSeconds > LongestDeafness)
            {
                string screens = string.Join(' ', ScreenSteps.Open());
                throw new PlainException($"At step {step} nothing has taken input for {LongestDeafness} s, on: {screens}");
            }
        }
    }

    /// <summary>Does one thing and pauses. Says whether anything was there to take input.</summary>
    static bool Act(Driver game)
    {
        var dice = game.Random;
        Vector2 Anywhere() => new Vector2(dice.NextSingle(), dice.NextSingle()) * Camera.ScreenSize;

        // Hit testing is most of a step's cost, so it ends at the first that is reached.
        var target = Driver.Targets().OrderBy(_ => dice.Next()).FirstOrDefault(Input.Reaches);
        switch (dice.Next(100))
        {
            case < 75 when target != null:
                game.Click(Input.PixelOf(target));
                break;
            case < 88:
                game.Click(Anywhere());
                break;
            case < 93:
                game.Drag(Anywhere(), Anywhere());
                break;
            case < 99:
                game.Press(Key.Escape);
                break;
            default:
                game.Away(dice.Next(1, 90));
                break;
        }
        game.Wait(dice.NextDouble() * LongestPause);
        return target != null;
    }
}
