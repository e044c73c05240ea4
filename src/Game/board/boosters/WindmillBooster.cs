/*
 * Clears the playable top cards from left to right as a runner crosses the screen, then breaks
 * what the reachable locks still require. StartLogic runs LoopLogic under the board's disable
 * system; LoopLogic picks the targets once, sweeps them, opens the locks, refreshes the board and
 * destroys this component's node. Each swept card and broken requirement is recorded on the board.
 * The duration field adds up nominal time across the steps and decides how long the ending waits.
 */
namespace Orchardine.Game;

/// <summary>The sweep: a lamb runs across the screen, kicks every playable card away and breaks the locks in reach.</summary>
public sealed class WindmillBooster : Component
{
    const float RunSeconds = 2.5f;
    /// <summary>How far beyond the screen's side the lamb starts and ends its run.</summary>
    const float RunBeyondSide = 540;
    const float ShortestSweepSeconds = 3;
    const float LookSeconds = 0.1f;

    SolitaireBoard board = null!;
    float duration = LookSeconds;

    public void StartLogic(SolitaireBoard board) => board.disable_system.HoldDuring(StartRoutine(LoopLogic(board)));

    IEnumerator LoopLogic(SolitaireBoard board)
    {
        this.board = board;
        board.play_scene.AppendGraphicRaycaster(out string inputLock);
        // Sorted by x, so SweepCards needs to look only at the head of the queue. The list is a
        // copy, because sweeping takes cards off the desk.
        var targets = board.top_desk_pokers.Where(IsTarget).OrderBy(poker => poker.Node.Position.X).ToList();
        var leftAlone = board.top_desk_pokers.Except(targets).ToList();
        var overlay = LoaderHelper.Create("xiaoyang_animation_ui", board.play_scene.Node);
        // Must come before the sweep, which eats the extras.
        board.SnapshotExtras();

        yield return SweepCards(new Queue<Poker>(targets), overlay.Children[0]);
        // Where is lazy: each lock is tested when the loop reaches it, after the sweep and after
        // the locks before it were broken.
        foreach (var boardLock in board.desk_locks.Where(boardLock => !board.IsBoardLocking(boardLock)))
            yield return BreakRequirements(boardLock);
        foreach (var poker in leftAlone)
            poker.UpdatePoker();
        // Lets the runner finish. With no targets and no locks duration is still 0.1, so the wait
        // is 2.9 seconds, longer than the run of 2.5; after a long sweep it falls to 0.5.
        yield return Wait.Seconds(Math.Max(ShortestSweepSeconds - duration, 0.5f));

        overlay.Destroy();
        board.UpdateDeskPokers();
        board.play_scene.DeleteGraphicRaycaster(inputLock);
        board.disable_system.Disable(1);
        Node.Destroy();
    }

    static bool IsTarget(Poker poker) =>
        poker.Eatable() && poker is not (GroundhogPoker or WildPoker) && !poker.HasExtra<PokerLadybug>();

    IEnumerator SweepCards(Queue<Poker> targets, Node runner)
    {
        MyAudioHelper.PlaySound("sheep_run");
        // Half the parent's width plus the margin: a width of 1920 gives 1500, so the run goes
        // from -1500 to 1500.
        float reach = runner.Parent!.Size.X / 2 + RunBeyondSide;
        runner.LocalPosition = runner.LocalPosition with { X = -reach };
        var run = runner.TweenLocalMoveX(reach, RunSeconds).WithEase(Ease.Linear);
        while (targets.Count > 0)
        {
            // Sweeps each card that the runner has passed, one per frame. Once the run is over its
            // position no longer counts, so cards it never passed are swept too and the outer loop
            // can end.
            while (targets.TryPeek(out var next) && (next.Node.Position.X < runner.Position.X || !run.IsAlive))
            {
                Sweep(targets.Dequeue());
                yield return null;
            }
            duration += LookSeconds;
            yield return Wait.Seconds(LookSeconds);
        }
    }

    void Sweep(Poker poker)
    {
        // A second lamb may have been here first.
        if (!poker.IsOnDesk)
            return;
        // Loops over a copy, so an extra may leave the card while it is being eaten.
        foreach (var extra in poker.poker_extras.ToArray())
            extra.Eating();
        // On false the card gets no record, no score and no animation.
        if (!board.DestoryDeskLogicPoker(poker))
            return;

        board.Record(new PokerDestoryBuffer(poker));
        // Other kinds of card are removed without counting for the streak, coins or score.
        if (poker is NormalPoker or DoublePoker)
        {
            board.streak_system?.EatPoker(poker);
            board.play_coins_system.EatPoker(poker);
            board.score_system.EatPoker(play_sound: false);
        }
        DestoryPoker(poker);
    }

    static void DestoryPoker(Poker desk_poker)
    {
        const float seconds = 0.5f;
        var (card, from) = (desk_poker.Node, desk_poker.Node.Position);
        var tumble = new Vector3(Chance.Range(90f, 270f), 0, Chance.Range(-540f, -270f));
        // Adds 2500 to the layout order, so the card tumbles over the desk and the piles.
        desk_poker.UpdateZIndex(CardOrder.Raised(desk_poker));
        desk_poker.Move(Tween.Sequence()
            .Add(card.TweenMove(new Vector3(from.X + Chance.Range(1f, 4f), 7.5f, 0), seconds))
            .With(card.TweenLocalRotate(tumble, seconds, Turn.OwnAxes).WithEase(Ease.Linear))
            .Then(desk_poker.PutAway));
    }

    IEnumerator BreakRequirements(BoardLock boardLock)
    {
        // Reads the first requirement afresh each time, so the loop ends only because Consume
        // takes it out of base_locks.
        while (boardLock.base_locks.FirstOrDefault() is { } requirement)
        {
            boardLock.Consume(requirement);
            board.Record(new LockDestoryBuffer(requirement));
            requirement.Shrink(board);
            duration += LookSeconds;
            yield return Wait.Seconds(BaseLock.ShrinkSeconds);
        }
        boardLock.UpdateLock(board);
    }
}
