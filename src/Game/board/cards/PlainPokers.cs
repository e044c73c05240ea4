namespace Orchardine.Game;

/// <summary>An ordinary card: it follows the rank above or below its own.</summary>
public class NormalPoker : Poker
{
    int Rank => CardNumber.Rank(card_config.number);

    public override bool Wilding() => true;

    public override bool Attack() => OfferTapToExtras();

    public override List<int> EatingNumbers() => [CardNumber.ShiftRank(Rank, 1), CardNumber.ShiftRank(Rank, -1)];

    public override List<int> PokerSuit() => [CardNumber.Suit(card_config.number)];

    public override List<int> PokerNumber() => [Rank];
}

/// <summary>A large card that counts as its own rank and the next one.</summary>
public sealed class DoublePoker : Poker
{
    int Rank => CardNumber.Rank(card_config.number);

    /// <summary>Wraps a rank that is off by less than a suit into 1..13.</summary>
    public static int CalcNumber(int poker_number) => CardNumber.ShiftRank(poker_number, 0);

    public override bool Wilding() => true;

    public override bool Attack() => OfferTapToExtras();

    public override List<int> EatingNumbers() => [Rank, CalcNumber(Rank + 1), CalcNumber(Rank - 1), CalcNumber(Rank + 2)];

    public override List<int> PokerSuit() => [CardNumber.Suit(card_config.number)];

    public override List<int> PokerNumber() => [Rank, CalcNumber(Rank + 1)];

    public override float Scale() => 10 / 13f;
}

/// <summary>A card without a rank that goes with any card of its suit. Its number is that suit.</summary>
public sealed class SuitPoker : Poker
{
    public override bool Wilding() => true;

    public override List<int> EatingSuits() => [card_config.number];

    public override List<int> PokerSuit() => [card_config.number];
}
