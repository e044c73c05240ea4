/*
 * Takes keys and locks off the desk, either as a matching pair or alone when spare. A tap runs
 * Attack, which picks an uncovered partner, takes both cards out of the desk's logic and leaves
 * the animation to the lock's AttackFly, whichever card was tapped. A card that is turned up with
 * no partner on the desk flies off through LeaveIfSpare. Both paths record the removals before
 * they animate, and refresh the desk once the cards are hidden.
 */
namespace Orchardine.Game;

/// <summary>A key or a lock card. Neither goes to the waste: a tap on one lets the first uncovered pair meet.</summary>
public abstract class PairedPoker : Poker
{
    public override void StartDeskVisable() => LeaveIfSpare();

    /// <summary>Always false: the match rule that follows refuses the card, and no extra counts the tap.</summary>
    public override bool Attack()
    {
        if (board.top_desk_pokers.FirstOrDefault(IsPartner) is not { } partner)
            return false;
        board.DestoryDeskLogicPoker(this);
        board.DestoryDeskLogicPoker(partner);
        // One of the two is a lock, because IsPartner pairs a key only with a lock and a lock only
        // with a key, so the cast below holds.
        if (this is LockPoker self)
            self.AttackFly(partner);
        else
            ((LockPoker)partner).AttackFly(this);
        return false;
    }

    /// <summary>Flies away when no partner is left anywhere on the desk.</summary>
    public void LeaveIfSpare()
    {
        if (board.desk_pokers.Any(IsPartner) || !board.DestoryDeskLogicPoker(this))
            return;
        board.Record(new PokerDestoryBuffer(this));
        // Move would end an earlier movement too, but only after its argument had read
        // LocalPosition; ending it here makes the flight start from the settled place.
        FinishMoving();
        board.disable_system.HoldDuring(Move(Tween.Sequence()
            .Wait(0.5f)
            .Add(Node.TweenLocalMove(Node.LocalPosition + new Vector3(-5, 8.2f, 0), 1))
            .With(Node.TweenSpin(720, 1))
            .Then(PutAway)
            .Then(board.UpdateDeskPokers)));
    }

    protected abstract bool IsPartner(Poker other);
}

/// <summary>Opens any lock card.</summary>
public sealed class KeyPoker : PairedPoker
{
    protected override bool IsPartner(Poker other) => other is LockPoker;
}

/// <summary>Stays on the desk until a key opens it.</summary>
public sealed class LockPoker : PairedPoker
{
    const float RattleEverySeconds = 3;

    Rig skeleton_animation = null!;

    public override void Initialized()
    {
        skeleton_animation = front.GetInChildren<Rig>()!;
        Rattle();
        Tween.Sequence().Wait(RattleEverySeconds).Call(Rattle).Forever().TiedTo(this);
    }

    /// <summary>
    /// Replaces the pose that Open left, so a lock brought back does not look opened.
    /// </summary>
    public override void Undo() => skeleton_animation.Play("daiji", loop: false);

    public void AttackFly(Poker key_poker)
    {
        board.Record(new PokerDestoryBuffer(key_poker));
        board.Record(new PokerDestoryBuffer(this));
        var (keyCard, key) = (key_poker.front.Require("bk"), key_poker.front.Require("key"));
        var keyPlace = key.LocalPosition;
        key_poker.UpdateZIndex(CardOrder.Flying);

        var meeting = Move(Tween.Sequence()
            .Add(keyCard.TweenOpacity(0, 0.25f))
            .With(key.TweenJump(Node.Position, height: 3, 0.5f))
            .Call(Open)
            .Add(key.TweenOpacity(0, 0.25f))
            .Wait(0.25f)
            .Add(Node.TweenOpacity(0, 0.25f))
            .Then(PutBothAway));
        board.disable_system.HoldDuring(meeting);
        board.disable_system.DisableUndo(meeting.Duration + 0.5f);

        void PutBothAway()
        {
            // PutAway resets only the root node, so the place and opacity changed on the key's
            // child nodes must be restored here, or undo would show a faded key out of place.
            key.LocalPosition = keyPlace;
            key.SetOpacity(1);
            keyCard.SetOpacity(1);
            key_poker.PutAway();
            PutAway();
            board.UpdateDeskPokers();
        }
    }

    protected override bool IsPartner(Poker other) => other is KeyPoker;

    void Open()
    {
        MyAudioHelper.PlaySound("open_lock");
        skeleton_animation.Play("dakai", loop: false);
    }

    void Rattle()
    {
        // The repeating sequence outlasts a lock's stay on the desk, so the test is made at each
        // beat.
        if (IsOnDesk)
            skeleton_animation.Play("daiji", loop: false);
    }
}
