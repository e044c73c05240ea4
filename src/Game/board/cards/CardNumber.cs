namespace Orchardine.Game;

/// <summary>
/// The numbers 1..52 of ordinary cards: thirteen ranks, ace first, in each of the suits spade, heart, club and
/// diamond. Ranks, suits and colours (black, red) count from 1.
/// </summary>
public static class CardNumber
{
    public const int Ranks = 13;
    public const int Suits = 4;
    public const int DeckSize = Ranks * Suits;

    public static int Of(int suit, int rank) => (suit - 1) * Ranks + rank;

    public static int Rank(int number) => (number - 1) % Ranks + 1;

    public static int Suit(int number) => (number - 1) / Ranks + 1;

    public static int Color(int number) => ColorOfSuit(Suit(number));

    public static int ColorOfSuit(int suit) => (suit - 1) % 2 + 1;

    /// <summary>The rank that many steps on, up to twelve either way; the ace follows the king.</summary>
    public static int ShiftRank(int rank, int steps) => (rank - 1 + steps + Ranks) % Ranks + 1;

    /// <summary>The card of the same suit that many ranks on.</summary>
    public static int Shift(int number, int steps) => Of(Suit(number), ShiftRank(Rank(number), steps));
}
