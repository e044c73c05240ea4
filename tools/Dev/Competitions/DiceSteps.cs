/*
 * Scripts the dice board: an option that hides the event, steps that roll, seed and check, and a
 * helper that skips the first roll's pointer. Roll compares what is seen on screen, the pips of
 * the dice and the rabbit's square, and not the game's own numbers. RabbitSquare needs the rabbit
 * to exist, so its callers wait for dice_rabbit_ui first.
 */
namespace Orchardine.Dev;

/// <summary>Playing the dice board, and keeping its greetings out of scenarios that are about something else.</summary>
static class DiceSteps
{
    [DriveOption("--dice off|on", "the dice event never opens", Lasting = true)]
    internal static void Dice(Driver _, string state)
    {
        // The bundle loaded first is searched first, so its table hides the real one.
        if (state == "off")
        {
            Bundles.Add(Bundle.FromMemory("no_dice", [("dice_activity_config.csv", "start level,99999"u8.ToArray())]));
        }
    }

    /// <summary>Gets rid of the farm's pointer without the roll that it leads to, whose prize would change the save.</summary>
    public static void SkipFirstRoll(Driver game, Node button)
    {
        MyDiceHelper.UpdateTournamentTutorial();
        button.Active = false;
        game.Frame();
        FarmScene.Current?.UpdateDiceUI(tutorial: false);
    }

    [Step("roll", "rolls the dice and waits for the rabbit, which must stop as many squares on as the faces show")]
    internal static void Roll(Driver game)
    {
        game.Until("dice_rabbit_ui");
        // Must be read before the tap, as the rabbit's place afterwards says nothing of where it
        // set out.
        int start = RabbitSquare();
        game.Tap("dice_scene//btn_play");
        var rabbit = game.Until("dice_rabbit_ui").GetInChildren<Rig>()!;
        // Waiting for "idle" alone could succeed before the rabbit has moved, so its start is
        // awaited first.
        game.WaitUntil(() => rabbit.Clip == "zou", () => "The rabbit does not start.");
        game.WaitUntil(() => rabbit.Clip == "idle", () => "The rabbit does not stop.");
        game.Frame();

        int[] faces = [.. World.FindAll<TumblingCube>().Select(PipsInSight)];
        // Squares count from 1, hence the shift by one around the remainder: from the last square,
        // a sum of 5 gives (Squares - 1 + 5) % Squares + 1 = 5.
        if (faces.Length != 2 || RabbitSquare() != (start - 1 + faces.Sum()) % DiceRules.Squares + 1)
        {
            throw new PlainException($"The dice show {string.Join(" and ", faces)}; the rabbit went from {start} to {RabbitSquare()}.");
        }
    }

    [Step("seed-roll SEED", "makes the next roll the same whatever has drawn on chance before")]
    internal static void SeedRoll(Driver game, int seed)
    {
        // Seeding comes last, once the button can be reached, so that chance drawn while the board
        // opens does not use up the seeded numbers.
        var button = game.Until("dice_scene//btn_play");
        game.WaitUntil(() => Input.Reaches(button), () => "The board takes no roll.");
        Chance.Seed(seed);
    }

    [Step("expect-rabbit SQUARE", "the rabbit stands on that square")]
    internal static void ExpectRabbit(Driver game, int square)
    {
        game.Until("dice_rabbit_ui");
        game.WaitUntil(() => RabbitSquare() == square, () => $"The rabbit stands on {RabbitSquare()}.", seconds: 0);
    }

    [Step("keep-fetching-dice", "from now on the dice match is fetched five times a second")]
    internal static void KeepFetching(Driver _) => Tween.Sequence().Wait(0.2f).Call(MyDiceHelper.DownloadTournamentPlayers).Forever();

    /// <summary>
    /// Takes the last digit in the face's name, so a name ending in 5 counts as 5. A name without a
    /// digit throws.
    /// </summary>
    static int PipsInSight(TumblingCube die) => die.FrontFace.Name.Last(char.IsAsciiDigit) - '0';

    static int RabbitSquare()
    {
        var rabbit = Driver.Find("dice_rabbit_ui")!;
        // The square is the one whose pointer lies nearest, so a rabbit between two squares still
        // gets a number.
        return Enumerable.Range(1, DiceRules.Squares)
            .MinBy(square => Vector3.Distance(rabbit.Position, rabbit.Parent!.Require($"{square}/pointer").Position));
    }
}
