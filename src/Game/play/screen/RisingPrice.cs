namespace Orchardine.Game;

/// <summary>The coin price of a booster within one level. Each use adds half the first price, up to twice that.</summary>
public sealed class RisingPrice(int start)
{
    public int Coins { get; private set; } = start;

    int Start { get; } = start;

    public static RisingPrice OfUndo(LevelAdditional level) =>
        new(level.undo >= 0 ? level.undo : (int)MathF.Round(level.tickets * 0.25f));

    public static RisingPrice OfMoreSteps(LevelAdditional level) => new(level.hand >= 0 ? level.hand : level.tickets * 2);

    /// <summary>The wild card's price, which does not rise.</summary>
    public static int OfWild(LevelAdditional level) => level.wild >= 0 ? level.wild : level.tickets * 3;

    public void Raise() => Coins = Math.Min(Coins + Start / 2, 2 * Start);
}
