namespace Orchardine.Game;

/// <summary>One requirement of a board lock.</summary>
public abstract class BaseLock : Component
{
    public const float ShrinkSeconds = 0.25f;

    public int number;
    public BoardLock board_lock = null!;

    /// <summary>Shows what is required.</summary>
    public Sprite back = null!;

    protected abstract Picture? Sign { get; }

    public void StartBoard(BoardLock board_lock) => this.board_lock = board_lock;

    public virtual void StartLock(int number)
    {
        this.number = number;
        back.Picture = Sign;
    }

    public virtual bool EatingPoker(Poker poker) => false;

    /// <summary>The card that met it has reached it.</summary>
    public void Crush(SolitaireBoard board)
    {
        board_lock.UpdateLock(board);
        MyAudioHelper.PlaySound("gew_crush");
        Shrink(board);
    }

    public void Shrink(SolitaireBoard board) =>
        board.Animate(Node.TweenScale(0, ShrinkSeconds).Then(() => (Node.Active, Node.LocalScale) = (false, Vector3.One)));
}

/// <summary>Wants a card of a rank.</summary>
public sealed class NumberLock : BaseLock
{
    protected override Picture? Sign => CardPictures.Rank(number);

    public override bool EatingPoker(Poker poker) => poker.PokerNumber().Contains(number);
}

/// <summary>Wants a card of a suit, counted from 0.</summary>
public sealed class SuitLock : BaseLock
{
    protected override Picture? Sign => LoaderHelper.Picture($"Assets/Builds/solitaire/sprites_board_lock/suit_{number + 1}.png");

    public override bool EatingPoker(Poker poker) => poker.PokerSuit().Contains(number + 1);
}

/// <summary>Wants a black card (0) or a red one (1).</summary>
public sealed class ColorLock : BaseLock
{
    protected override Picture? Sign => LoaderHelper.Picture(number == 0 ? "color_black.png" : "color_red.png");

    public override bool EatingPoker(Poker poker) => poker.PokerColor().Contains(number + 1);
}
