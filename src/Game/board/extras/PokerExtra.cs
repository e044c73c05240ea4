namespace Orchardine.Game;

/// <summary>Something that a level puts on a desk card. It hears of moves and draws while its card is playable.</summary>
public abstract class PokerExtra : DelayBehaviour
{
    public int number_step;

    /// <summary>What the counter starts again from.</summary>
    public int number_step_total;
    public string identifier = "";
    public Poker poker = null!;

    protected SolitaireBoard Board => poker.board;

    /// <summary>Whether the waste would take its card.</summary>
    protected bool CardFits => Board.right_hand_system.EatingPoker(poker);

    public void StartExtra(Poker poker) => this.poker = poker;

    public virtual void StartIndex(string identifier, int number_step, int number_step_total)
    {
        (this.identifier, this.number_step_total) = (identifier, number_step_total);
        UpdateIndex(number_step);
    }

    /// <summary>Sets the counter. Undo restores it this way too.</summary>
    public virtual void UpdateIndex(int number_step) => this.number_step = number_step;

    /// <summary>Its card is tapped. True uses the tap up, and the card stays.</summary>
    public virtual bool Attack() => false;

    /// <summary>Its card is about to leave the desk.</summary>
    public virtual void Eating()
    {
    }

    /// <summary>Whether it lets its card be played.</summary>
    public virtual bool Eatable() => false;

    /// <summary>An undo has put it back on its card.</summary>
    public virtual void Undo()
    {
    }

    /// <summary>A stock card was drawn.</summary>
    public virtual void NextPoker()
    {
    }

    /// <summary>A desk move was made.</summary>
    public virtual void EatPoker()
    {
    }

    /// <summary>A sweep has passed.</summary>
    public virtual void UpdatePoker()
    {
    }

    public virtual void StartDeskVisable()
    {
    }

    public void UpdateZIndex(int sorting_order) => Node.UpdateLayer(sorting_order);

    /// <summary>Comes off its card in a way that undo reverses; false when it had already. Its node stays where it is.</summary>
    public bool LeaveCard()
    {
        if (!poker.DestroyExtra(this))
            return false;
        Board.Record(new ExtraDestoryBuffer(this));
        return true;
    }

    /// <summary>Takes its resting place under a node of that card.</summary>
    public void SitOn(Node place, Poker card)
    {
        Node.SetParent(place);
        Node.PlaceUpright(Vector3.Zero);
        UpdateZIndex(card.sorting_order);
    }
}

/// <summary>An extra that never blocks, and whose <see cref="PokerExtra.Eating"/> runs just before its card is played.</summary>
public abstract class PassengerExtra : PokerExtra
{
    public override bool Eatable() => true;

    public override bool Attack()
    {
        if (CardFits)
            Eating();
        return false;
    }
}

/// <summary>A creature that counts every move and draw down to an attack on the stock, unless its card is played first.</summary>
public abstract class CountdownExtra : PassengerExtra
{
    public Label label = null!;

    public override void UpdateIndex(int number_step)
    {
        base.UpdateIndex(number_step);
        label.Text = $"{number_step}";
    }

    public override void Eating()
    {
        if (LeaveCard())
            Node.Active = false;
    }

    public override void NextPoker() => EatPoker();

    public override void EatPoker()
    {
        Board.Record(new ExtraStepBuffer(this, number_step));
        UpdateIndex(number_step - 1);
        if (number_step <= 0)
            AttackStock();
    }

    protected abstract void AttackStock();

    /// <summary>Takes the top stock card, in a way that undo reverses; null when there is none.</summary>
    protected Poker? TakeStockCard()
    {
        var taken = Board.left_hand_system.PopPoker();
        if (taken != null)
            Board.Record(new LeftHandDestoryBuffer(taken));
        return taken;
    }
}
