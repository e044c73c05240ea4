namespace Orchardine.Game;

/// <summary>The waste: the open pile that desk cards are played onto. Only its top few cards are drawn.</summary>
public sealed class RightHandSystem : Component
{
    /// <summary>The top card last.</summary>
    public readonly List<Poker> hand_pokers = [];

    public bool IsEmpty() => hand_pokers.Count == 0;

    public Poker? LastPoker() => hand_pokers.LastOrDefault();

    public bool EatingPoker(Poker poker) => LastPoker() is { } top && MyPokerHelper.EatingPoker(top, poker);

    /// <summary>Puts a card on top. It stays where it is seen until the caller moves it.</summary>
    public void EatPoker(Poker poker)
    {
        poker.HangUnder(Node);
        UpdateLayer();
        hand_pokers.Add(poker);
        poker.UpdateZIndex(CardOrder.Pile);
        poker.Dim(front: 1, back: 1);
    }

    /// <inheritdoc cref="EatPoker"/>
    public void FlyPoker(Poker poker) => EatPoker(poker);

    public Poker? PopPoker()
    {
        var top = LastPoker();
        if (top != null)
            hand_pokers.RemoveAt(hand_pokers.Count - 1);
        UpdateLayer();
        return top;
    }

    /// <summary>Makes room for a card on top. Under fast play, a card stays until two have landed on it.</summary>
    public void UpdateLayer()
    {
        int landed = 0;
        for (int depth = 1; depth <= hand_pokers.Count; depth++)
        {
            var poker = hand_pokers[^depth];
            poker.Node.Active = landed < 2;
            if (landed < 2)
                poker.UpdateZIndex(CardOrder.InPile(depth));
            if (!poker.IsMoving)
                landed++;
        }
    }
}
