namespace Orchardine.Game;

/// <summary>The drawing orders of cards. They lie 20 apart, which leaves room for what is on a card.</summary>
public static class CardOrder
{
    public const int Step = 20;

    /// <summary>The top card of the stock or the waste.</summary>
    public const int Pile = 2500;

    /// <summary>Over every card, under the play screen's interface.</summary>
    public const int Flying = 2780;
    public const int OverHud = 2801;
    public const int AboveAll = 16383;

    public static int OnDesk(int indexInFile) => 50 + Step * indexInFile;

    public static int InPile(int depth) => Pile - Step * depth;

    /// <summary>Over the desk and the piles, in the order of the layout among others that are raised.</summary>
    public static int Raised(Poker poker) => poker.card_config.sorting_order + Pile;
}
