namespace Orchardine.Game;

/// <summary>Moves its card's rank on by one, within the suit, at every move and draw. Its counter is the card's number.</summary>
public abstract class RankCounter(int step) : PokerExtra
{
    /// <summary>How far the card's rank moves at each move and draw.</summary>
    public int Step => step;

    public int NextIndex() => CardNumber.Shift(poker.card_config.number, step);

    public override bool Eatable() => true;

    public override void StartIndex(string identifier, int number_step, int number_step_total) =>
        base.StartIndex(identifier, poker.card_config.number, poker.card_config.number);

    public override void UpdateIndex(int number_step)
    {
        poker.card_config.number = number_step;
        poker.UpdateNumber();
    }

    public override void NextPoker() => EatPoker();

    public override void EatPoker()
    {
        Board.Record(new ExtraStepBuffer(this, poker.card_config.number));
        UpdateIndex(NextIndex());
        Board.Animate(Node.DOScale(1, 1.2f, 0.1f, 1, 0.15f));
    }
}

/// <summary>The rank rises.</summary>
public sealed class PokerIncreasing() : RankCounter(1);

/// <summary>The rank falls.</summary>
public sealed class PokerDecrement() : RankCounter(-1);
