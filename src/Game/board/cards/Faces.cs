namespace Orchardine.Game;

/// <summary>A part of a card's face that shows the card's number in some form.</summary>
public interface INumberFace
{
    void StartNumber(int number);
}

/// <summary>The pictures that faces and lock items are made of.</summary>
public static class CardPictures
{
    /// <summary>The glyph of a card number's rank, in its colour.</summary>
    public static Picture? Rank(int number) =>
        Get($"{CardNumber.Ranks * (CardNumber.Color(number) - 1) + CardNumber.Rank(number)}");

    public static Picture? Suit(int suit) => Get($"suit_{suit}");

    public static Picture? Get(string name) => LoaderHelper.Picture($"Assets/Builds/normal_poker/{name}.png");
}

/// <summary>The face of an ordinary card.</summary>
public sealed class PokerNumber : Component, INumberFace
{
    /// <summary>Only a six could be taken for another rank on a card that lies upside down.</summary>
    const int UnderlinedRank = 6;

    public Sprite _number_renderer = null!, _suit_renderer = null!, _corner_suit_renderer = null!, under_line_renderer = null!;

    public void StartNumber(int number)
    {
        if (number <= 0)
            return;
        _number_renderer.Picture = CardPictures.Rank(number);
        _suit_renderer.Picture = _corner_suit_renderer.Picture = CardPictures.Suit(CardNumber.Suit(number));
        under_line_renderer.Node.Active = CardNumber.Rank(number) == UnderlinedRank;
        under_line_renderer.Picture = CardPictures.Get(CardNumber.Color(number) == 1 ? "under_line_black" : "under_line_red");
    }
}

/// <summary>The face of a double card: its rank and the next.</summary>
public sealed class PokerDoubleNumber : Component, INumberFace
{
    public Sprite _suit_renderer = null!, _number_renderer_1 = null!, _number_renderer_2 = null!;

    public void StartNumber(int number)
    {
        if (number <= 0)
            return;
        _suit_renderer.Picture = CardPictures.Suit(CardNumber.Suit(number));
        _number_renderer_1.Picture = CardPictures.Rank(number);
        _number_renderer_2.Picture = CardPictures.Rank(CardNumber.Shift(number, 1));
    }
}

/// <summary>The face of a suit card.</summary>
public sealed class PokerSuit : Component, INumberFace
{
    public Sprite _suit_renderer = null!, _suit_left_renderer = null!, _suit_right_renderer = null!;

    /// <param name="number">The suit.</param>
    public void StartNumber(int number)
    {
        _suit_renderer.Picture = CardPictures.Get($"big_suit_{number}");
        _suit_left_renderer.Picture = _suit_right_renderer.Picture = CardPictures.Suit(number);
    }
}

/// <summary>The cards that a step card has yet to deal.</summary>
public sealed class PokerStepNumber : Component, INumberFace
{
    public Label label = null!;

    /// <param name="number">How many cards are left to deal.</param>
    public void StartNumber(int number)
    {
        label.Text = $"+{number}";
        label.Node.Active = number > 0;
    }
}

/// <summary>The number as it is, such as a groundhog's missing bananas.</summary>
public sealed class PokerLabel : Component, INumberFace
{
    public Label text_mesh = null!;

    public void StartNumber(int number) => text_mesh.Text = $"{number}";
}
