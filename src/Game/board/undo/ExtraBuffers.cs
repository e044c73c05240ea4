/*
 * Reverses what happened to extras, the things that sit on cards: creation, removal, a hop and a
 * counter step. Two records read the old parent node or card from the extra while they are
 * constructed, so they must be made before the extra is detached or moved.
 */
namespace Orchardine.Game;

/// <summary>An extra was made during play.</summary>
public sealed class ExtraCreateBuffer(PokerExtra poker_extra) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board)
    {
        poker_extra.poker.DestroyExtra(poker_extra);
        poker_extra.Node.Destroy();
    }
}

/// <summary>An extra left its card.</summary>
public sealed class ExtraDestoryBuffer(PokerExtra poker_extra) : ChangeBuffer
{
    readonly Node poker_transform = poker_extra.Node.Parent!;

    protected override void Reverse(SolitaireBoard board)
    {
        // Only the parent node is recorded, so the extra must still name the card that it left.
        poker_extra.SitOn(poker_transform, poker_extra.poker);
        poker_extra.poker.poker_extras.Add(poker_extra);
        poker_extra.Node.Active = true;
        poker_extra.Undo();
    }
}

/// <summary>The ladybug hopped to another card.</summary>
public sealed class ExtraChangPokerBuffer(PokerLadybug poker_extra) : ChangeBuffer
{
    /// <summary>
    /// Read at construction, as the hop's starting card.
    /// </summary>
    readonly Poker poker = poker_extra.poker;

    protected override void Reverse(SolitaireBoard board)
    {
        board.disable_system.HoldDuring(poker_extra.MoveTo(poker));
        poker.UpdateExtras();
    }
}

/// <summary>An extra's counter changed.</summary>
public sealed class ExtraStepBuffer(PokerExtra poker_extra, int step_number) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) => poker_extra.UpdateIndex(step_number);
}
