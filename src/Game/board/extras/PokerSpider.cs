/*
 * Raids the stock once, when the inherited countdown ends. AttackStock takes the spider off its
 * card and the cards out of the stock at once, each with an undo record. The rest is one sequence:
 * ClimbAway starts it, DropAndGrab extends it if anything was stolen, and GoHome tidies up at its
 * end.
 */
namespace Orchardine.Game;

/// <summary>When its counter runs out, it climbs away, drops onto the stock and carries off up to three cards.</summary>
public sealed class PokerSpider : CountdownExtra
{
    const int MostStolen = 3;
    const float Climb = 13;

    public override void StartDeskVisable() => MyAudioHelper.PlaySound("spider_call");

    protected override void AttackStock()
    {
        // Read before the spider changes parent, so that GoHome can seat it there again.
        var home = Node.Parent!;
        LeaveCard();
        // An empty stock yields null, which OfType drops: two cards left give a list of two.
        List<Poker> stolen = [.. Enumerable.Range(0, MostStolen).Select(_ => TakeStockCard()).OfType<Poker>()];
        Node.SetParent(Board.Node.Parent, keepWorld: true);
        UpdateZIndex(CardOrder.Flying);

        var raid = ClimbAway();
        if (stolen.Count > 0)
            DropAndGrab(raid, stolen);
        Board.disable_system.HoldDuring(Board.Animate(raid.Then(() => GoHome(home, stolen))));
    }

    Polyline Thread => Node.Require<Polyline>("spider/spider_line");

    Node Counter => Node.Require("spider/label_canvas");

    Rig Body => Node.Require<Rig>("spider");

    TweenSequence ClimbAway()
    {
        // An earlier raid leaves this end at 20, so the thread is drawn in before it shoots up
        // again.
        Thread.Points[1] = Vector2.Zero;
        Thread.Node.Active = true;
        return Tween.Sequence()
            .Add(Thread.TweenPoint(1, new Vector2(0, 20), 0.25f))
            .Add(Node.TweenMove(Node.Position + Climb * Node.Up, 0.6f).WithEase(Ease.InQuad));
    }

    void DropAndGrab(TweenSequence raid, List<Poker> stolen)
    {
        var stock = Board.left_hand_system.Node.Position;
        raid.Call(HangOverStock)
            .Add(Node.TweenMove(stock + new Vector3(0, 1.2f, 0), 0.8f))
            .With(Node.TweenScale(1.5f, 0.1f))
            .Call(Grab)
            .Wait(Body.ClipLength("jia"))
            .Call(() => Body.Play("jiajin", loop: true))
            .Add(Node.TweenMoveY(Climb, 0.8f).WithEase(Ease.InQuad));

        void HangOverStock()
        {
            (Node.Position, Node.Euler) = (stock + new Vector3(0, Climb, 0), Vector3.Zero);
            Counter.Active = false;
        }

        void Grab()
        {
            MyAudioHelper.PlaySound("spider_attack");
            Body.Play("jia");
            // As children of the spider, the cards rise with it.
            stolen.ForEach(card => card.HangUnder(Node));
        }
    }

    void GoHome(Node home, List<Poker> stolen)
    {
        // The cards come off the spider first, or they would go back to its resting place with it.
        foreach (var card in stolen)
        {
            card.HangUnder(Board.Node);
            card.PutAway();
        }
        // Also undoes the 1.5 scale of the raid. The spider then waits hidden on its card, with
        // its counter on again, ready for an undo.
        SitOn(home, poker);
        Body.Play("idle", loop: true);
        (Counter.Active, Thread.Node.Active, Node.Active) = (true, false, false);
        Board.left_hand_system.LayOut();
        Board.left_hand_system.HandEvent();
    }
}
