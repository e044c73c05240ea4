namespace Orchardine.Game;

/// <summary>
/// Blocks the ladybug card that it sits on, and hops to another whenever its counter runs out.
/// When its own card is the last of the kind, it pays and flies away.
/// </summary>
public sealed class PokerLadybug : PokerExtra
{
    const float FlightSeconds = 1;
    const float _ladaybug_hide_pos_x = 13;

    public Label label = null!;
    public Rig skeletonAnimation = null!;

    Tween? flight;

    bool IsOnLastCard => Board.desk_pokers.OfType<LadybugPoker>().Count() == 1;

    public override void UpdateIndex(int number_step)
    {
        base.UpdateIndex(number_step);
        label.Text = $"{number_step}";
    }

    public override void EatPoker() => CountDown(1);

    public override void NextPoker() => CountDown(2);

    public override void UpdatePoker()
    {
        if (IsOnLastCard)
            FlyAway();
    }

    /// <summary>Makes another card its own, and flies there.</summary>
    public Tween MoveTo(Poker card)
    {
        flight?.Complete();
        poker.DestroyExtra(this);
        poker = card;
        card.poker_extras.Add(this);
        return LadybugFly(card.card_config.position);
    }

    protected override void OnStart()
    {
        if (flight != null)
            return;
        Node.SetParent(Board.Node);
        (Node.Position, Node.LocalEuler) = (new Vector3(_ladaybug_hide_pos_x, 0, 0), new Vector3(0, 0, 50));
        LadybugFly(poker.card_config.position);
    }

    void CountDown(int steps)
    {
        Board.Record(new ExtraStepBuffer(this, number_step));
        UpdateIndex(number_step - steps);
        if (IsOnLastCard)
            FlyAway();
        else if (number_step <= 0)
            Hop();
    }

    void Hop()
    {
        UpdateIndex(number_step_total);
        var perches = Board.top_desk_pokers.Where(card => card is LadybugPoker && card.card_config.front && card != poker);
        if (perches.RandomOne() is not { } perch)
            return;
        Board.Record(new ExtraChangPokerBuffer(this));
        MoveTo(perch);
    }

    void FlyAway()
    {
        // It lands first, so that the record remembers the card and not the air.
        flight?.Complete();
        if (!LeaveCard())
            return;
        Board.disable_system.DisableUndo(FlightSeconds);
        Board.play_coins_system.PayAt(Board.CreatureCoins, Node.Position);
        Board.FlyCoinsToCounter(4, Node.Position);
        LadybugFly(Board.Node.ToLocal(new Vector3(-_ladaybug_hide_pos_x, 0, 0))).Then(() => Node.Active = false);
    }

    /// <summary>Flies to a point of the board, and ends up sitting on its card.</summary>
    Tween LadybugFly(Vector3 to)
    {
        MyAudioHelper.PlaySound("ladybug_flying");
        skeletonAnimation.Play("qifei", loop: true);
        Node.SetParent(Board.Node, keepWorld: true);
        UpdateZIndex(CardOrder.AboveAll);
        var from = Node.LocalPosition;
        return flight = Board.Animate(Tween.Sequence()
            .Add(Node.DOLocalBeizer(FlightSeconds, [from, (from + to) / 2 + new Vector3(0, 3, 0), to]))
            .With(Node.TweenSpin(poker.card_config.angle, FlightSeconds))
            .Call(() => SitOn(poker.front, poker))
            .Then(Land));
    }

    void Land()
    {
        skeletonAnimation.Play("tingxia");
        Tween.After(skeletonAnimation.ClipLength("tingxia"), Rest).TiedTo(this);

        void Rest()
        {
            if (flight?.IsAlive != true)
                skeletonAnimation.Play("idle1", loop: true);
        }
    }
}
