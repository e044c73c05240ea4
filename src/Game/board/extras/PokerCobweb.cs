/*
 * Spends the waste card to tear the web off a desk card. Attack settles the game state and its
 * undo records at once, then Throw only plays it out. PutBothAway hides the web and the thrown
 * card when the flight ends.
 */
namespace Orchardine.Game;

/// <summary>The first tap that fits throws the waste card through the web. The card under it stays for a second one.</summary>
public sealed class PokerCobweb : PokerExtra
{
    const float ThrowSeconds = 0.5f, PassSeconds = 1;

    public override bool Eatable() => true;

    public override bool Attack()
    {
        if (!CardFits)
            return false;
        var thrown = Board.right_hand_system.PopPoker()!;
        Board.Record(new RightHandDestoryBuffer(thrown));
        LeaveCard();
        // Covers the whole throw: the spin ends at 0.3 + 1.2 = 1.5 s, together with the pass.
        Board.disable_system.DisableUndo(ThrowSeconds + PassSeconds);
        Throw(thrown);
        if (Board.right_hand_system.IsEmpty())
            Board.NextHandPoker();
        return true;
    }

    void Throw(Poker thrown)
    {
        thrown.HangUnder(Board.Node.Parent!);
        thrown.UpdateZIndex(CardOrder.Flying);
        var (card, web) = (thrown.Node, Node.Require("bk"));
        // Points to the side the thrown card comes from. With the waste card on the right it is
        // +X, so the card curves in to 1 right of the web and leaves to 20 left of it.
        var side = poker.Node.Position.X < card.Position.X ? Vector3.UnitX : -Vector3.UnitX;
        var through = poker.Node.Position + new Vector3(0, -0.8f, 0);
        thrown.Move(Tween.Sequence()
            .At(0, card.TweenLocalRotate(new Vector3(70, 0, 0), 0.3f))
            .At(0.3f, card.TweenLocalRotate(new Vector3(70, 0, 1800), 1.2f, Turn.Full))
            .At(0, card.DOBeizer(ThrowSeconds, [card.Position, through + 5 * side, through + side]))
            .At(ThrowSeconds, () => MyAudioHelper.PlaySound("git_glass"))
            .At(ThrowSeconds, card.TweenMove(through - 20 * side, PassSeconds))
            .At(ThrowSeconds, web.TweenScale(2, 0.2f))
            .At(ThrowSeconds, web.TweenOpacity(0, 0.2f))
            .Then(PutBothAway));

        void PutBothAway()
        {
            // Undo can put this same node back, so the burst web regains its size and opacity.
            web.LocalScale = Vector3.One;
            web.SetOpacity(1);
            Node.Active = false;
            thrown.PutAway();
        }
    }
}
