/*
 * A desk card that counts down the bananas matching its identifier and leaves when none remain.
 * Initialized counts them, StartGroundhogPoker keeps that count as the level's total, and each
 * EatBanana lowers step_number, hangs the banana on the card and either cheers or burrows. The
 * total and the remaining count together choose the hook for each banana, so Initialized has to
 * run before StartGroundhogPoker.
 */
namespace Orchardine.Game;

/// <summary>Stays on the desk until it has caught every banana that bears its identifier, then pays and burrows away.</summary>
public sealed class GroundhogPoker : Poker
{
    Node[] banana_transforms = [];
    int booster_coins, bananasInLevel;
    Tween? cheering;

    const float ReturnSeconds = 0.5f;

    /// <summary>Bananas still to catch.</summary>
    public int step_number { get; private set; }

    /// <summary>
    /// Looked up on first use and then kept, so front must exist by then.
    /// </summary>
    Rig skeletonAnimation => field ??= front.GetInChildren<Rig>()!;

    public void StartGroundhogPoker(int booster_coins)
    {
        this.booster_coins = booster_coins;
        bananasInLevel = step_number;
        banana_transforms = [front.Require("point_1"), front.Require("point_2"), front.Require("point_3")];
        Idle();
    }

    public override void StartDeskVisable()
    {
        if (board.IsPlaying)
            MyAudioHelper.PlaySound("gophers_call");
        base.StartDeskVisable();
    }

    public override void Initialized()
    {
        // Counts only bananas on the desk at this moment, so the cards and their extras must be in
        // place first.
        var bananas = board.desk_pokers.SelectMany(poker => poker.poker_extras).OfType<PokerBanana>();
        step_number = bananas.Count(banana => banana.identifier == card_config.identifier);
        UpdateNumber(step_number);
    }

    /// <summary>It pops up again once its card has glided back into place.</summary>
    public override void Undo() => board.Animate(Tween.Sequence()
        .Wait(ReturnSeconds)
        .Call(() =>
        {
            Idle();
            transform_rotation.LocalScale = Vector3.Zero;
        })
        .Add(transform_rotation.TweenScale(1.1f, 0.25f))
        .Add(transform_rotation.TweenScale(1, 0.15f)));

    public void EatBanana(PokerBanana banana_extra)
    {
        // The buffer is created while step_number still includes this banana; the count drops only
        // on the next line.
        board.Record(new PokerStepBuffer(this));
        UpdateNumber(--step_number);
        banana_extra.LeaveCard();
        Catch(banana_extra);

        // Drops the pending return to idle from the previous banana, which would otherwise cut
        // into the clip started next or into the burrowing.
        cheering?.Kill();
        skeletonAnimation.Play("jie", loop: false);
        if (step_number > 0)
            cheering = board.Animate(Tween.After(skeletonAnimation.ClipLength("jie"), Idle));
        else
            Burrow();
    }

    void Idle() => skeletonAnimation.Play("idle", loop: true);

    void Catch(PokerBanana banana)
    {
        // EatBanana has already lowered step_number, so the first banana gives 1 - 1 = hook 0.
        // With five bananas the hooks are 0, 1, 2, 2, 2: later ones share the last.
        var hook = banana_transforms[Math.Min(bananasInLevel - step_number, banana_transforms.Length) - 1];
        // It flies in the board's space, because the card that it will hang on may be face down or turning.
        var (from, to) = (board.Node.ToLocal(banana.Node.Position), board.Node.ToLocal(hook.Position));
        banana.Node.SetParent(board.Node, keepWorld: true);
        banana.UpdateZIndex(CardOrder.Flying);

        // Longer throws take longer: 0.4 seconds at no distance, 0.7 at 9.5 units and 1 at 19.
        float seconds = Maths.Lerp(0.4f, 1, Vector2.Distance(from.XY, to.XY) / 19);
        board.Animate(Tween.Sequence()
            .Add(banana.Node.DOLocalBeizer(seconds, Lob(from, to)).WithEase(Ease.Linear))
            .With(banana.Node.TweenSpin(360, seconds))
            .At(0.9f * seconds, () => MyAudioHelper.PlaySound("gophers_eat_banana"))
            .Then(() => banana.SitOn(hook, this)));
    }

    static List<Vector3> Lob(Vector3 from, Vector3 to)
    {
        var way = to - from;
        // A direction at right angles to the way, with positive y so that the throw arcs upwards.
        // A vertical way is handled apart, since it would divide by zero. From (0, 0) to (10, 0)
        // the bend is 3 up, giving control points (4.5, 3) and (5.5, 3).
        var side = way.X == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(-way.Y / way.X, 1, 0));
        var bend = side * Math.Min(0.3f * way.Length(), 3.5f);
        return [from, from + 0.45f * way + bend, from + 0.55f * way + bend, to];
    }

    void Burrow()
    {
        board.Record(new PokerDestoryBuffer(this));
        // The first 1.2 seconds leave time for the last banana to arrive and the cheer to play.
        var exit = Move(Tween.Sequence()
            .Wait(1.2f)
            .Call(() => MyAudioHelper.PlaySound("gophers_eat_all_banana"))
            .Call(() => skeletonAnimation.Play("xiaoshi", loop: false))
            .Wait(1)
            .Add(Node.TweenOpacity(0, 0.2f))
            .Then(PutAway));
        // Undo stays off for the whole exit, 1.2 + 1 + 0.2 = 2.4 seconds, so it cannot bring the
        // card back while the exit is still hiding it.
        board.disable_system.DisableUndo(exit.Duration);
        // The board lets go of the card and the coins are paid at once; only the picture lingers
        // until PutAway.
        board.DestoryDeskToCachePoker(this);
        board.play_coins_system.PayAt(booster_coins, Node.Position);
        board.FlyCoinsToCounter(4, Node.Position);
    }
}
