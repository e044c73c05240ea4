/*
 * Deals new stock cards from the middle of the table once the card is uncovered. StartDeskVisable
 * records the change and takes the card off the desk at once, leaving a routine to play out the
 * rest. That routine calls DealOne for each card, while a tap on the blocker shortens the pace
 * field that both share.
 */
namespace Orchardine.Game;

/// <summary>When uncovered, it flies to the middle and deals as many cards onto the stock as its number says.</summary>
public sealed class StepPoker : Poker
{
    const float CardFlightSeconds = 1.2f;
    const float Pace = 0.15f, HurriedPace = 0.05f;

    float pace;

    public override Vector3 BackgroundRotation() => FrontRotation();

    public override void StartDeskVisable()
    {
        base.StartDeskVisable();
        board.Record(new PokerDestoryBuffer(this));
        HangUnder(board.Node.Parent!);
        UpdateZIndex(CardOrder.Flying - CardOrder.Step);
        board.disable_system.HoldDuring(StartRoutine(StartRandomPokers(card_config.number)));
        board.DestoryDeskToCachePoker(this);
    }

    /// <summary>
    /// The countdown passes its remaining count to UpdateNumber, so an undo has to draw the card's
    /// own number again.
    /// </summary>
    public override void Undo() => UpdateNumber();

    IEnumerator StartRandomPokers(int remain_number)
    {
        pace = Pace;
        var blocker = CreateHurryBlocker();
        Dim(front: 1, back: 1);
        Move(Tween.Sequence().Add(Node.TweenMove(Vector3.Zero, 0.5f)).With(Node.TweenScale(1.1f, 0.5f)).With(Node.TweenSpin(0, 0.5f)));
        yield return Wait.Seconds(0.5f);

        if (remain_number > 0)
            board.left_hand_system.on_changed.Raise(false);
        // With number 3 the label shows 2, 1, 0. A step takes 2 * 0.15 = 0.3 s, or 0.1 s once
        // hurried, so the 1.2 s flights overlap. A tap counts from the next card on.
        while (remain_number-- > 0)
        {
            DealOne();
            UpdateNumber(remain_number);
            Move(Tween.Sequence().Add(Node.TweenScale(1.4f, pace)).Add(Node.TweenScale(1.1f, pace)));
            yield return Wait.Seconds(2 * pace);
        }

        Move(Tween.Sequence().Add(Node.TweenScale(0.7f, 0.25f)).With(Node.TweenOpacity(0, 0.25f)));
        // At normal pace, the last step's 0.3 s and this 0.9 s add up to the 1.2 s that the last
        // card needs to land.
        yield return Wait.Seconds(0.9f);
        blocker.Destroy();
        PutAway();
    }

    Node CreateHurryBlocker()
    {
        var canvas = TutorialHelper.FindCanvas(board.play_scene, "plot_canvas", 10)!;
        var blocker = LoaderHelper.Create("tutorial_background_ui", canvas.Node);
        blocker.Require<Button>().Clicked.Add(() => pace = HurriedPace);
        return blocker;
    }

    void DealOne()
    {
        MyAudioHelper.PlaySound("desk_add_hand_card");
        var stock = board.left_hand_system;
        var poker = stock.CreateCard("normal");
        poker.Node.Position = Vector3.Zero;
        poker.UpdateZIndex(CardOrder.Flying);
        board.disable_system.HoldDuring(poker.Move(Tween.Sequence()
            .Add(poker.Node.DOScale(0, 1.1f, 0.25f, 1, 0.15f))
            .With(poker.Node.TweenSpin(360, CardFlightSeconds).WithEase(Ease.Linear))
            .With(stock.Arc(poker, to: Vector3.Zero, CardFlightSeconds))
            .Then(Land)));

        // The card joins the stock and gets its undo record only on landing.
        void Land()
        {
            stock.AppendFirstPoker(poker);
            stock.UpdatePoker();
            board.Record(new PokerCreateBuffer(poker));
        }
    }
}
