/*
 * Measures, in pixels, where the controls, piles and cards of the running level are drawn, and
 * compares that with where they belong. Note keeps the present places in a static field, and
 * ExpectPlacements later holds them against the board then on the screen, so a note has to come
 * first. The other steps examine only the current board. Each step waits a second before it
 * measures, so that movements can end, and the expect steps gather their faults to throw them as
 * one message.
 */
namespace Orchardine.Dev;

/// <summary>
/// Steps that hold the play screen's controls to where a click reaches them, and to where a fresh start at the
/// screen's present shape draws them.
/// </summary>
static class PlacementSteps
{
    /// <summary>How far, in pixels of the screen, a control may lie from where it belongs.</summary>
    const float Tolerance = 2;

    /// <summary>
    /// Static, so that it outlives the level it was taken from; each note replaces it as a whole.
    /// </summary>
    static Dictionary<string, Vector2> noted = [];

    static SolitaireBoard Board => LevelStage.Board ?? throw new PlainException("No level is on the screen.");

    [Step("note-placements", "notes where each control of the running level is drawn, once the screen has settled")]
    internal static void Note(Driver game)
    {
        game.Wait(1);
        noted = Placements();
    }

    [Step("print-controls", "prints each control of the running level that shows, and the two piles, as a name and where it is drawn, in pixels")]
    internal static void PrintControls(Driver game)
    {
        game.Wait(1);
        // Blanks become underscores so that a line splits into three words: "open card" prints as
        // "open_card".
        foreach (var (name, pixel) in Placements())
            Console.WriteLine(FormattableString.Invariant($"{name.Replace(' ', '_')} {pixel.X:0} {pixel.Y:0}"));
    }

    [Step("expect-placements", "each control noted is drawn within 2 pixels of where the running level draws it now")]
    internal static void ExpectPlacements(Driver game)
    {
        game.Wait(1);
        var now = Placements();
        // Only names found in both are compared, so a control that shows in just one of them is
        // passed over.
        var faults = noted.Keys.Intersect(now.Keys)
            .Where(name => Vector2.Distance(noted[name], now[name]) > Tolerance)
            .Select(name => $"{name} was drawn at {noted[name]:0}, and is now at {now[name]:0}.")
            .ToList();
        // Placements adds the stock each time, so it is missing only when nothing was noted;
        // without this test an empty note would pass.
        if (!now.ContainsKey("stock") || !noted.ContainsKey("stock"))
            faults.Add("The stock is not drawn in both.");
        if (faults.Count > 0)
            throw new PlainException(string.Join('\n', faults));
    }

    [Step("expect-piles-reached", "the stock and the open card are drawn at their places on the screen, and a click on the drawn stock reaches it, unless a popup covers it")]
    internal static void ExpectPilesReached(Driver game)
    {
        game.Wait(1);
        var hud = Board.Hud;
        var faults = new List<string>();
        foreach (var (pile, place) in new[] { (Board.left_hand_system.Node, "left_hand"), (Board.right_hand_system.Node, "right_hand") })
        {
            // The pile belongs to the board and its place to the HUD, so both are turned into
            // pixels of the screen to be compared.
            var (drawn, laidOut) = (Camera.WorldToScreen(pile.Position), Camera.WorldToScreen(hud.Require(place).Position));
            if (Vector2.Distance(drawn, laidOut) > Tolerance)
                faults.Add($"{pile.Name} is drawn at {drawn:0}, and its place is at {laidOut:0}.");
        }
        if (Board.left_hand_system.hand_pokers.FirstOrDefault() is { } top)
        {
            var stock = hud.Require("left_hand");
            // The click is aimed where the top card is drawn, but it is the HUD's left_hand that
            // has to catch it.
            var pixel = Camera.WorldToScreen(top.Node.WorldCenter);
            // A popup may rightly take the click, so the hit counts only with the play screen on
            // top and no scene in front of it.
            bool covered = MySceneManager.GetDefault().GetTopScene() != Board.play_scene || MySceneManager.GetFront().SceneCount() > 0;
            if (!covered && Input.HitAt(pixel) is { } hit && !hit.IsWithin(stock))
                faults.Add($"A click on the stock's top card, at {pixel:0}, lands on {hit}.");
        }
        if (faults.Count > 0)
            throw new PlainException(string.Join('\n', faults));
    }

    [Step("expect-in-view", "every desk card, the stock, the open card, undo and the boosters lie wholly on the screen, or a slid-away button wholly off it")]
    internal static void ExpectInView(Driver game)
    {
        game.Wait(1);
        var board = Board;
        // The stock and the waste give one card each, and an empty pile gives none.
        var cards = board.desk_pokers.Where(poker => poker.Node.ActiveInTree)
            .Concat(board.left_hand_system.hand_pokers.Take(1))
            .Concat(board.right_hand_system.LastPoker() is { } open ? [open] : [])
            .Select(poker => (poker.Node.Path, Corners: CardCorners(poker.Node)));
        var buttons = Boosters.Select(path => board.Hud.Require(path)).Where(button => button.ActiveInTree)
            .Select(button => (button.Path, Corners: Corners(button)));
        // A card needs all its corners on the screen. A button is at fault only when some are on
        // it and others off, so one that has slid away completely passes.
        var faults = cards.Where(card => !card.Corners.All(OnScreen)).Select(card => $"{card.Path} reaches beyond the screen.")
            .Concat(buttons.Where(button => !button.Corners.All(OnScreen) && button.Corners.Any(OnScreen))
                .Select(button => $"{button.Path} is cut by the screen's edge."))
            .ToList();
        if (faults.Count > 0)
            throw new PlainException(string.Join('\n', faults));
    }

    static readonly string[] Boosters = ["booster_undo_btn", "wild_btn", "booster_step_btn", "video_booster_step_btn", "give_up_btn"];

    /// <summary>The corners of a card's box, 1.4 by 2 units as it lies, in pixels of the screen.</summary>
    static Vector2[] CardCorners(Node card) =>
        [.. new[] { (-0.7f, -1f), (0.7f, -1f), (0.7f, 1f), (-0.7f, 1f) }.Select(corner => Camera.WorldToScreen(card.ToWorld(new Vector3(corner.Item1, corner.Item2, 0))))];

    static Vector2[] Corners(Node node)
    {
        var rect = node.WorldRect;
        return [Camera.WorldToScreen(rect.Min.WithZ()), Camera.WorldToScreen(rect.Max.WithZ())];
    }

    /// <summary>A control slid out of sight, as the boosters are while the stock holds cards, does not show.</summary>
    static bool OnScreen(Vector2 pixel) =>
        pixel.X >= -Tolerance && pixel.Y >= -Tolerance && pixel.X <= Camera.ScreenSize.X + Tolerance && pixel.Y <= Camera.ScreenSize.Y + Tolerance;

    /// <summary>The screen's pixel of every control of the play screen that shows, and of the two piles.</summary>
    static Dictionary<string, Vector2> Placements()
    {
        var board = Board;
        // Several buttons may bear one name, and ToDictionary throws on a repeated key, so the
        // first of each name stands for the rest.
        var placements = board.Hud.GetAllInChildren<Button>()
            .Where(button => button.Node.ActiveInTree && OnScreen(Input.PixelOf(button.Node)))
            .GroupBy(button => button.Node.Name)
            .ToDictionary(buttons => buttons.Key, buttons => Input.PixelOf(buttons.First().Node));
        // The piles are added whether or not they lie on the screen, unlike the buttons.
        placements["stock"] = Camera.WorldToScreen(board.left_hand_system.Node.Position);
        placements["open card"] = Camera.WorldToScreen(board.right_hand_system.Node.Position);
        return placements;
    }
}
