/*
 * Plays a level with random taps, draws, wild cards and undos, and fails when an undo does not
 * restore the board. Perform describes the board as text before each action and pushes that on a
 * stack; Undo pops the text and compares it with the board. The stack must therefore stay in step
 * with the board's own undo buffer. Play unwinds what is left at the end and checks the looks at
 * rest, or the result if the level is over.
 */
namespace Orchardine.Dev;

/// <summary>
/// Plays a level at random, often as fast as the cool-downs allow, and undoes at random. Every undo must bring back
/// the state from before its action, and whenever the table is at rest it must look as its state says.
/// </summary>
sealed class UndoTrial(Driver game, SolitaireBoard board)
{
    const int ActionsPerPlay = 70;
    const double RestSeconds = 5;

    static readonly string[] StartBoosters = [Boosters.Windmill, Boosters.WildThree, Boosters.RandomPokers, Boosters.EasyStreak];

    readonly Stack<string> statesBefore = [];
    readonly List<string> history = [];

    [Step("undo-trial FILE.json PLAYS", "plays a level that often with random moves, boosters and undos, checking every undo")]
    internal static void Run(Driver game, string file, int plays)
    {
        LevelStage.AwaitStartUp(game);
        int undos = 0;
        for (int play = 1; play <= plays; play++)
        {
            MyBoosterHelper.SetBooser(Boosters.Coins, 1_000_000);
            var (layout, settings) = LevelStage.Read(file);
            List<string> boosters = [.. StartBoosters.Where(_ => game.Random.Next(3) == 0)];
            var trial = new UndoTrial(game, LevelStage.Open(game, layout, settings, boosters: boosters));
            try
            {
                trial.Play();
                undos += trial.history.Count(step => step == "undo");
            }
            catch (PlainException fault)
            {
                string steps = string.Join(", ", trial.history);
                throw new PlainException($"Play {play} with [{string.Join(' ', boosters)}], after {steps}:\n{fault.Message}");
            }
        }
        Console.WriteLine($"{undos} undos held");
    }

    bool IsOver => !board.IsPlaying;

    void Play()
    {
        for (int action = 0; action < ActionsPerPlay && !IsOver; action++)
        {
            Dawdle();
            if (statesBefore.Count > 0 && game.Random.Next(10) < 3)
                Undo();
            else
                Act();
        }
        // Ends with the state from before the first action. Undo leaves the stack alone only when
        // the play is over, which stops this loop too.
        while (statesBefore.Count > 0 && !IsOver)
            Undo();

        if (IsOver)
            AwaitResult();
        else
            CheckLooks();
    }

    void Dawdle()
    {
        int dice = game.Random.Next(10);
        if (dice == 0)
            CheckLooks();
        else if (dice < 4)
            game.Wait(game.Random.NextDouble() * 1.5);
    }

    void Act()
    {
        if (!Await(() => board.TakesDeskTap))
            return;
        // A paired card is let in without CanPlay, so its tap may change nothing; Perform then
        // records nothing.
        var tappable = board.top_desk_pokers.Where(poker => poker is PairedPoker || board.CanPlay(poker)).ToList();
        int dice = game.Random.Next(10);
        if (tappable.Count > 0 && dice < 8)
        {
            var poker = tappable[game.Random.Next(tappable.Count)];
            Perform($"{poker.card_config.card_type} {board.start_desk_pokers.IndexOf(poker)}", () => board.TapDesk(poker));
        }
        else if (Await(() => board.TakesStockTap) && board.right_hand_system.LastPoker() is not WildPoker)
        {
            // With a card to tap, only 8 and 9 get here: 9 plays a wild card and 8 draws. With
            // none, 0, 3, 6 and 9 play the wild card and the other six draw.
            if (dice % 3 == 0)
                Perform("wild", board.Hud.Require<Button>("wild_btn").Click);
            else
                Perform("draw", board.TapStock);
        }
    }

    void Perform(string name, Action action)
    {
        string before = BoardState.Describe(board);
        action();
        // An action that left the description as it was must not be pushed, or the next undo would
        // be held against the wrong state.
        if (BoardState.Describe(board) == before)
            return;
        statesBefore.Push(before);
        history.Add(name);
    }

    void Undo()
    {
        if (!Await(board.disable_system.AvailableUndo))
            return;
        history.Add("undo");
        board.step_buffer_system.Undo(board);
        string expected = statesBefore.Pop();
        // Compared at once and again when taps are taken, so that a change arriving during the
        // cool-down is noticed too.
        Compare(expected);
        if (Await(() => board.TakesDeskTap))
            Compare(expected);
    }

    void Compare(string expected)
    {
        var (was, now) = (expected.Split('\n'), BoardState.Describe(board).Split('\n'));
        if (!was.SequenceEqual(now))
            throw new PlainException(string.Join('\n', ["undo lost:", .. was.Except(now), "and left:", .. now.Except(was)]));
    }

    bool Await(Func<bool> open)
    {
        // The end of the level also ends the wait, so false means that the play is over and the
        // caller must not act.
        game.WaitUntil(() => IsOver || (open() && board.play_scene.GetGraphicRaycaster()), () => "input is still held");
        return !IsOver;
    }

    void CheckLooks()
    {
        if (!Await(() => board.TakesDeskTap))
            return;
        // Twenty leaps of a quarter second make up the five seconds of rest.
        for (double rested = 0; rested < RestSeconds; rested += 0.25)
            game.Leap(TimeSpan.FromSeconds(0.25));
        history.Add("rest");
        if (!IsOver && BoardState.WrongLooks(board).ToList() is { Count: > 0 } faults)
            throw new PlainException(string.Join('\n', faults));
    }

    void AwaitResult()
    {
        // Counted rather than flagged, so that a second result arriving before the wait returns is
        // a fault as well.
        int results = 0;
        board.solitaire_result_event.Add(_ => results++);
        LevelStage.Hurry(game, () => results > 0);
        if (results != 1 || board.desk_pokers.Count > 0 || !board.left_hand_system.IsEmpty())
            throw new PlainException("the level was won with cards left on the desk or unpaid in the stock");
    }
}
