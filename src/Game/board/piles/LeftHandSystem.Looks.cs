namespace Orchardine.Game;

// Where the stock's cards lie and how they get there.
public sealed partial class LeftHandSystem
{
    const float RiseSeconds = 0.3f;
    const float RiseStaggerSeconds = 0.04f;

    /// <summary>The point in the world that cards on their way into the stock swing towards.</summary>
    static readonly Vector3 ArcCrest = new(-3, 8, 0);

    Node Badge => remain_hand_label.Node.Parent!;

    /// <summary>Raises the cards from below the screen, the bottom one first.</summary>
    public IEnumerator ShuffleHand()
    {
        MyAudioHelper.PlaySound("hand_card_send");
        for (int depth = hand_pokers.Count - 1; depth >= 0; depth--)
        {
            yield return depth > hand_limit ? null : Wait.Seconds(RiseStaggerSeconds);
            hand_pokers[depth].Move(hand_pokers[depth].Node.TweenLocalMove(PlaceOf(depth), RiseSeconds));
        }
        yield return Wait.Seconds(RiseSeconds);
        ShowCount();
    }

    /// <summary>Puts every card in its place, but for those still on their way there.</summary>
    public void UpdatePoker()
    {
        foreach (var (depth, poker) in hand_pokers.Index())
        {
            if (!poker.IsMoving)
                poker.Node.LocalPosition = PlaceOf(depth);
        }
    }

    public void UpdateLayer()
    {
        foreach (var (depth, poker) in hand_pokers.Index())
        {
            if (!poker.IsMoving && poker.sorting_order != CardOrder.InPile(depth))
                poker.UpdateZIndex(CardOrder.InPile(depth));
        }
    }

    public void LayOut()
    {
        UpdatePoker();
        UpdateLayer();
    }

    /// <summary>Shows a hidden stock card at a point of the world, after a delay, and flies it to its place.</summary>
    public TweenSequence PopUpAndFlyIntoPlace(Poker poker, Vector3 from, float seconds, float delay = 0)
    {
        poker.Node.Position = from;
        poker.Node.Active = true;
        poker.UpdateZIndex(CardOrder.OverHud);
        var popUp = poker.Node.DOScale(0, 1.1f * poker.Scale(), 0.25f, poker.Scale(), 0.15f);
        return Whirl(poker, popUp, seconds, delay);
    }

    /// <summary>Flies a stock card from where it is shown to its place.</summary>
    public TweenSequence FlyIntoPlace(Poker poker, float seconds) =>
        Whirl(poker, poker.Node.TweenScale(poker.Scale(), 0.5f), seconds, delay: 0);

    /// <summary>The high swing from where a card under this node is now to a place in the stock.</summary>
    public Tween Arc(Poker poker, Vector3 to, float seconds) =>
        poker.Node.DOLocalBeizer(seconds, [poker.Node.LocalPosition, Node.ToLocal(ArcCrest), to]);

    static Vector3 PlaceOf(int depth) => new(-hand_offset_x * Math.Min(depth, hand_limit), 0, 0);

    TweenSequence Whirl(Poker poker, Tween sizing, float seconds, float delay) => poker.Move(Tween.Sequence()
        .At(delay, sizing)
        .At(delay, poker.Node.TweenSpin(4 * 360, seconds))
        .At(delay, Arc(poker, PlaceOf(hand_pokers.IndexOf(poker)), seconds))
        .At(delay + 0.8f * seconds, () => poker.UpdateZIndex(CardOrder.InPile(hand_pokers.IndexOf(poker))))
        .Then(LayOut));

    void ShowCount()
    {
        WriteCount();
        Badge.Active = !IsEmpty();
    }

    void WriteCount() => remain_hand_label.Text = $"{hand_pokers.Count}";
}
