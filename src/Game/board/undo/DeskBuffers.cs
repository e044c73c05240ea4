/*
 * Reverses changes to the cards on the desk, with one record class per kind of change. Records
 * that bring a card back use SpinBack or GlideBack, which share Rejoin for the state and Fly for
 * the animation. The card belongs to the board again before its flight starts; only the final
 * sorting order and the desk refresh wait for the landing. The other records change cards, a lock
 * or a rope directly.
 */
namespace Orchardine.Game;

/// <summary>A record that flies a card back to its place on the desk.</summary>
public abstract class DeskReturnBuffer : ChangeBuffer
{
    protected static void SpinBack(SolitaireBoard board, Poker poker)
    {
        const float seconds = 0.7f;
        Rejoin(board, poker);
        // Full turns are added to the layout angle, so the card lands looking as the layout wants:
        // 3 turns at positive X and angle 10 end at 10 - 1080 = -1070, which looks like 10.
        float turns = Chance.Range(3, 5) * (poker.Node.LocalPosition.X > 0 ? -360 : 360);
        Fly(board, poker, Tween.Sequence()
            .Add(poker.Node.TweenLocalJump(poker.card_config.position, height: 4, seconds))
            .With(poker.Node.TweenSpin(poker.card_config.angle + turns, seconds))
            .With(poker.Node.TweenScale(1, seconds))
            .WithEase(Ease.Linear));
    }

    protected static void GlideBack(SolitaireBoard board, Poker poker)
    {
        const float seconds = 0.5f;
        Rejoin(board, poker);
        Fly(board, poker, Tween.Sequence()
            .Add(poker.Node.TweenLocalMove(poker.card_config.position, seconds))
            .With(poker.Node.TweenSpin(poker.card_config.angle, seconds)));
    }

    /// <summary>
    /// Runs before the flight because the undo loop does not wait for animations: the next older
    /// record must already find this card on the desk.
    /// </summary>
    static void Rejoin(SolitaireBoard board, Poker poker)
    {
        board.AppendPoker(poker);
        poker.Node.Active = true;
        poker.UpdateZIndex(CardOrder.Raised(poker));
        poker.Undo();
    }

    static void Fly(SolitaireBoard board, Poker poker, Tween flight)
    {
        board.disable_system.HoldDuring(poker.Move(flight.Then(Settle)));

        // Swaps the raised order used in flight for the layout's own. The scrolling steps are
        // skipped on a board without a vertical mover.
        void Settle()
        {
            poker.UpdateZIndex(poker.card_config.sorting_order);
            board.UpdateDeskPokers();
            board.vertical_moving_board?.MovingBoard(board);
            board.vertical_moving_board?.UpdateVisable(board);
        }
    }
}

/// <summary>A desk card went to the waste.</summary>
public sealed class RightEatStepBuffer : DeskReturnBuffer
{
    /// <summary>
    /// Holds no card and takes what the waste pops, which is right because newer records have been
    /// reversed by then.
    /// </summary>
    protected override void Reverse(SolitaireBoard board)
    {
        MyAudioHelper.PlaySound("flip_poker_undo");
        SpinBack(board, board.right_hand_system.PopPoker()!);
    }
}

/// <summary>A desk wild went into the stock.</summary>
public sealed class LeftEatStepBuffer(Poker poker) : DeskReturnBuffer
{
    protected override void Reverse(SolitaireBoard board)
    {
        board.left_hand_system.PopPoker(poker);
        SpinBack(board, poker);
    }
}

/// <summary>A card left the desk for neither pile.</summary>
public sealed class PokerDestoryBuffer(Poker poker) : DeskReturnBuffer
{
    protected override void Reverse(SolitaireBoard board) => GlideBack(board, poker);
}

/// <summary>Uncovered cards were turned up.</summary>
public sealed class PokerOpenStepBuffer(List<Poker> pokers) : ChangeBuffer
{
    /// <summary>
    /// The list is held by reference, so it must not be changed after the record is made.
    /// </summary>
    protected override void Reverse(SolitaireBoard board) => pokers.ForEach(poker => poker.TurnDown());
}

/// <summary>A card's own count changed; it counts afresh.</summary>
public sealed class PokerStepBuffer(Poker poker) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) => poker.Initialized();
}

/// <summary>A lock's requirement was met.</summary>
public sealed class LockDestoryBuffer(BaseLock poker_lock) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) => poker_lock.board_lock.Restore(poker_lock, board);
}

/// <summary>A rope pulled its cards.</summary>
public sealed class RopeDestoryBuffer(PokerRope poker_rope, List<Poker> pokers) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) => poker_rope.StartAdditional(board, pokers);
}
