/*
 * Drives a level on the play screen from text commands: the steps wait until the game is ready,
 * click, or report what the board holds. Level puts a board on the screen, and the other steps
 * find it through LevelStage, so they need a running level. Cards are named by their index in
 * start_desk_pokers, the same number in what Print writes and in what Card and ExpectCardTurned
 * take. Solve plays in rounds, in which TryMove makes one move or AnswerWhatIsInTheWay deals with
 * whatever covers the desk.
 */
namespace Orchardine.Dev;

/// <summary>Starting a level, looking at it and playing it by clicks.</summary>
static class BoardSteps
{
    /// <summary>From this level on the play screen has all its buttons.</summary>
    const int FullyEquippedLevel = 6;
    const int MostSolveRounds = 2000;

    /// <summary>
    /// Looked up anew at each use, so a condition that is polled sees the board of that moment.
    /// </summary>
    static SolitaireBoard Board => LevelStage.Board ?? throw new PlainException("No level is on the screen.");

    [Step("level N|FILE.json [BOOSTER...]", "starts a level or a file (tests/levels/ is searched) and waits until it runs")]
    internal static void Level(Driver game, string which, string boosters = "")
    {
        LevelStage.AwaitStartUp(game);
        // Noted before the start, because the old board may still be on the screen and would
        // otherwise satisfy the wait below at once.
        var earlier = LevelStage.Board;
        List<string> chosen = [.. boosters.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
        // A bare whole number is a level number, and the rest is a file name: "12" starts level
        // 12, "12.json" is looked up as a file.
        if (int.TryParse(which, out int number))
            StartNumbered(game, number, chosen);
        else
            StartFile(which, chosen);
        game.WaitUntil(
            () => LevelStage.Board is { IsPlaying: true } board && board != earlier && board.play_scene.GetGraphicRaycaster(),
            () => $"level {which} does not run");
    }

    [Step("board", "prints the running level as one line of JSON")]
    internal static void Print(Driver _) => Console.WriteLine(Describe(Board));

    [Step("expect-board KEY VALUE", "waits for desk (a count), playable (indexes), waste (its top), stock, score, coins or chances")]
    internal static void Expect(Driver game, string key, string value = "")
    {
        // Runs again at each poll. Playable places are sorted and joined by blanks, so cards 7 and
        // 3 read as "3 7". With nothing playable, or no card on the waste, the result is "", which
        // is also the default of value. A key that is not listed throws as soon as it is read.
        string Read() => key switch
        {
            "desk" => $"{Board.desk_pokers.Count}",
            "playable" => string.Join(' ', Board.top_desk_pokers.Where(poker => poker.Eatable()).Select(IndexOf).Order()),
            "waste" => $"{Board.right_hand_system.LastPoker()?.card_config.number}",
            "chances" => Board.probability_string,
            "stock" or "score" or "coins" => $"{Describe(Board)[key].AsInt}",
            _ => throw new PlainException($"The board has no \"{key}\"."),
        };
        game.WaitUntil(() => Read() == value, () => $"the board's {key} is {Read()}, not {value}", Driver.Settling);
    }

    [Step("card INDEX", "waits until the desk takes a tap, and clicks the card at that place in the level file")]
    internal static void Card(Driver game, int index)
    {
        var poker = Board.start_desk_pokers.ElementAtOrDefault(index) ?? throw new PlainException($"The level has no card {index}.");
        game.WaitUntil(() => SensiblePlayer.IsReady(Board), () => "the desk takes no tap");
        game.Click(PixelOf(poker));
    }

    [Step("expect-card-turned INDEX X Y Z", "waits, 10 s at most, until that card of the level file is turned so, to a degree")]
    internal static void ExpectCardTurned(Driver game, int index, float x, float y, float z)
    {
        var poker = Board.start_desk_pokers.ElementAtOrDefault(index) ?? throw new PlainException($"The level has no card {index}.");
        var angles = new Vector3(x, y, z);
        game.WaitUntil(
            () => poker.Node.LocalEuler.AlmostEqual(angles, 1), () => $"card {index} is turned {poker.Node.LocalEuler}", Driver.Settling);
    }

    [Step("draw", "waits until the stock takes a tap, and clicks it")]
    static void Draw(Driver game)
    {
        game.WaitUntil(() => Board.disable_system.AvailableHand(), () => "the stock takes no tap");
        game.Tap("normal_canvas/left_hand");
    }

    [Step("draw-all", "draws until the stock is empty")]
    internal static void DrawAll(Driver game)
    {
        while (Describe(Board)["stock"].AsInt > 0)
        {
            Draw(game);
        }
    }

    [Step("undo", "waits until undo has cooled down, and clicks its button")]
    internal static void Undo(Driver game)
    {
        game.WaitUntil(() => Board.disable_system.AvailableUndo(), () => "undo does not cool down");
        game.Tap("normal_canvas/booster_undo_btn");
    }

    [Step("solve", "plays the running level by clicks until its result; it gives up when it runs out of cards")]
    public static void Solve(Driver game)
    {
        var board = Board;
        bool ended = false;
        // Subscribed before the first move, since the loop has no other sign that the level is
        // over.
        board.solitaire_result_event.Add(_ => ended = true);
        for (int round = 0; !ended; round++)
        {
            if (round == MostSolveRounds)
                throw new PlainException($"The level does not end: {Describe(board)}");
            game.Within(0.5, () => ended);
            // TryMove runs only on a ready desk. If the desk is not ready, or the pointer cannot
            // reach the move, the round goes to whatever is in the way instead.
            if (!ended && !(SensiblePlayer.IsReady(board) && TryMove(game, board)))
                AnswerWhatIsInTheWay(game, board);
        }
    }

    static void StartNumbered(Driver _, int number, List<string> boosters)
    {
        Bundles.Load(Bundles.PathOf(FarmConfig.LevelBundle(number)));
        MyOrchardineHelper.RandomLevelConfig(number, out var layout, out var settings, out var economy, out string? tutorial);
        if (layout == null)
            throw new PlainException($"There is no level {number}.");
        MyOrchardineHelper.JoinPlayLevel(number, layout, settings, economy, tutorial, boosters);
    }

    static void StartFile(string file, List<string> boosters)
    {
        var (layout, settings) = LevelStage.Read(file);
        // Plays as the player's highest level but never below 6: a highest level of 3 gives 6, one
        // of 40 gives 40.
        int number = Math.Max(MySolitaireHelper.GetMaxPlayLevel(), FullyEquippedLevel);
        MyOrchardineHelper.JoinPlayLevel(number, layout, settings, LevelAdditional.GetWithSafety(number), null, boosters);
    }

    /// <summary>Clicks what a sensible player would, if the pointer reaches it.</summary>
    public static bool TryMove(Driver game, SolitaireBoard board)
    {
        // The pixel is tested before the click: if it does not land on something under a
        // PokerSelectSystem, as when a popup lies over the card, nothing is clicked and false
        // tells Solve to clear the way.
        if (SensiblePlayer.Choose(board) is { } poker)
            return Input.HitAt(PixelOf(poker))?.GetInParents<PokerSelectSystem>() != null && Click(PixelOf(poker));
        if (board.right_hand_system.LastPoker() is WildPoker && !board.left_hand_system.IsEmpty())
        {
            // The stock is refused and the give-up button is away, so there is nothing to click.
            board.StartLevelGiveup();
            // Counts as a move though nothing was clicked, so that Solve does not look for a popup
            // to answer.
            return true;
        }
        // Reached when no card is worth playing: the stock while a draw is possible, otherwise the
        // give-up button, whose confirmation a later round answers.
        var button = board.Hud.Require(SensiblePlayer.CanDraw(board) ? "left_hand" : "give_up_btn");
        return Input.Reaches(button) && Click(Input.PixelOf(button));

        bool Click(Vector2 pixel)
        {
            game.Click(pixel);
            return true;
        }
    }

    /// <summary>Taps through a tutorial, confirms giving up, or leaves a store that a lack of coins has opened.</summary>
    static void AnswerWhatIsInTheWay(Driver game, SolitaireBoard _)
    {
        var middle = Camera.ScreenSize / 2;
        // Nothing at the middle of the screen, or a card there, means that no popup is open; the
        // desk is then left alone until the next round.
        if (Input.HitAt(middle) is not { } cover || cover.GetInParents<PokerSelectSystem>() != null)
            return;
        var buttons = World.FindAll<Button>().Select(button => button.Node).Where(Driver.Shows).Where(Input.Reaches).ToList();
        // The first button of a store is a price, and a payment that is refused leaves the store where it was.
        var way = buttons.Find(node => node.Name is "quit_btn" or "menu_btn" or "give_up_btn")
            ?? buttons.Find(node => node.Name.Contains("close", StringComparison.OrdinalIgnoreCase))
            ?? buttons.FirstOrDefault();
        game.Click(way != null ? Input.PixelOf(way) : middle);
    }

    // Its place on the board, wherever the card itself may be seen at the moment.
    static Vector2 PixelOf(Poker poker) => Camera.WorldToScreen(poker.board.Node.ToWorld(poker.card_config.position));

    static int IndexOf(Poker poker) => poker.board.start_desk_pokers.IndexOf(poker);

    /// <summary>
    /// Lists the desk in the order of start_desk_pokers, and calls a card playable by the same test
    /// as expect-board, a top card that is Eatable, so the two steps agree.
    /// </summary>
    static JsonObject Describe(SolitaireBoard board) => new()
    {
        ["desk"] = JsonArray.Of(board.desk_pokers.OrderBy(IndexOf), poker => new JsonObject
        {
            ["index"] = IndexOf(poker),
            ["type"] = poker.card_config.card_type,
            ["number"] = poker.card_config.number,
            ["front"] = poker.card_config.front,
            ["playable"] = board.top_desk_pokers.Contains(poker) && poker.Eatable(),
        }),
        ["waste"] = JsonArray.Of(board.right_hand_system.hand_pokers, poker => poker.card_config.number),
        ["stock"] = board.left_hand_system.hand_pokers.Count,
        ["score"] = board.score_system.total_score,
        ["coins"] = board.play_coins_system.total_coins,
    };
}
