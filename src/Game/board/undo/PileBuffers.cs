namespace Orchardine.Game;

/// <summary>A card was drawn. It keeps the number it was given, so drawing again brings the same card.</summary>
public sealed class NextHandStepBuffer(
    int manually_pop_continuously_number, List<int> manually_pop_continuously_numbers) : ChangeBuffer
{
    const float Seconds = 0.7f;

    protected override void Reverse(SolitaireBoard board)
    {
        MyAudioHelper.PlaySound("flip_poker_undo");
        var stock = board.left_hand_system;
        var poker = board.right_hand_system.PopPoker()!;
        stock.AppendFirstPoker(poker);
        stock.manually_pop_number--;
        stock.manually_pop_continuously_number = manually_pop_continuously_number;
        stock.manually_pop_continuously_numbers = manually_pop_continuously_numbers;
        board.disable_system.HoldDuring(poker.Move(Tween.Sequence()
            .Add(poker.Node.TweenLocalMove(Vector3.Zero, Seconds))
            .With(poker.transform_poker.TweenLocalRotate(poker.BackgroundRotation(), Seconds, Turn.Full))
            .Then(stock.LayOut)));
    }
}

/// <summary>A new card joined the stock.</summary>
public sealed class PokerCreateBuffer(Poker poker) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board)
    {
        board.left_hand_system.PopPoker(poker);
        poker.Node.Destroy();
    }
}

/// <summary>A creature took the top stock card.</summary>
public sealed class LeftHandDestoryBuffer(Poker poker) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board)
    {
        board.left_hand_system.AppendFirstPoker(poker);
        board.left_hand_system.UpdatePoker();
        (poker.Node.Active, poker.Node.LocalEuler, poker.Node.LocalScale) = (true, Vector3.Zero, new Vector3(poker.Scale()));
        poker.Undo();
    }
}

/// <summary>The top waste card was taken away: a drawn rocket, or a card thrown into a web.</summary>
public sealed class RightHandDestoryBuffer(Poker poker) : ChangeBuffer
{
    const float Seconds = 0.5f;

    protected override void Reverse(SolitaireBoard board)
    {
        board.right_hand_system.EatPoker(poker);
        (poker.Node.Active, poker.Node.LocalScale) = (true, new Vector3(poker.Scale()));
        board.disable_system.HoldDuring(poker.Move(Tween.Sequence()
            .Add(poker.Node.TweenLocalMove(Vector3.Zero, Seconds))
            .With(poker.Node.TweenSpin(0, Seconds))));
    }
}

/// <summary>A wild card was bought onto the waste. Its place in the layout is that of the wild button.</summary>
public sealed class BuyWildStepBuffer : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board)
    {
        MyAudioHelper.PlaySound("flip_poker_undo");
        board.RemoveBooster(Boosters.Wild);
        var wild = (WildPoker)board.right_hand_system.PopPoker()!;
        wild.UpdateZIndex(CardOrder.Flying);
        board.disable_system.HoldDuring(wild.FlyBought(from: Vector3.Zero, to: wild.card_config.position).Then(wild.Node.Destroy));
    }
}
