namespace Orchardine.Game;

/// <summary>Takes any card that can be played at all. Uncovered on the desk, it goes to the waste by itself.</summary>
public sealed class WildPoker : Poker
{
    public override bool Wilding() => true;

    public override bool Attack() => true;

    public override float Scale() => 10 / 11f;

    public override Vector3 BackgroundRotation() => FrontRotation();

    public override void StartDeskVisable()
    {
        if (!board.DestoryDeskLogicPoker(this))
            return;
        board.disable_system.Disable(1.5f);
        board.disable_system.HoldDuring(StartRoutine(StartLogic()));
    }

    /// <summary>The flight of a bought wild between the wild button and the waste, in the waste's space.</summary>
    public Tween FlyBought(Vector3 from, Vector3 to)
    {
        const float seconds = 0.6f;
        var crest = board.right_hand_system.Node.ToLocal(new Vector3(4, 0, 0));
        Node.LocalPosition = from;
        return Move(Tween.Sequence()
            .Add(Node.DOLocalBeizer(seconds, [from, crest, to]).WithEase(Ease.Linear))
            .With(Node.TweenSpin(720, seconds).WithEase(Ease.Linear)));
    }

    IEnumerator StartLogic()
    {
        yield return Wait.Seconds(0.5f);
        MyAudioHelper.PlaySound("wild_poker_to_hand");
        if (board.right_hand_system.LastPoker() is WildPoker)
        {
            GoIntoStock();
            yield break;
        }
        board.right_hand_system.EatPoker(this);
        board.DestoryDeskToHandPoker(this);
    }

    // A wild on a wild would be wasted, so it is kept for later.
    void GoIntoStock()
    {
        var stock = board.left_hand_system;
        stock.AppendRandomPoker(this);
        var seenAt = Node.Position;
        stock.UpdatePoker();
        var place = Node.LocalPosition;
        Node.Position = seenAt;
        Move(Tween.Sequence()
            .Add(Node.TweenLocalMove(place, 0.7f))
            .With(Node.TweenSpin(360, 0.7f))
            .With(Node.TweenScale(Scale(), 0.2f))
            .WithEase(Ease.Linear)
            .Then(stock.LayOut));
        board.Record(new LeftEatStepBuffer(this));
        board.DestoryDeskToCachePoker(this);
    }
}
