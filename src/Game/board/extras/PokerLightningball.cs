/*
 * Counts down on its card and strikes the stock at zero, then starts over, as it does not leave
 * the card. The inherited countdown records each step and calls UpdateIndex, which also sets the
 * flashing rhythm, and then AttackStock when the count runs out. AttackStock takes the card out of
 * the stock at once, and ShowBolt and BlowAway only show it.
 */
namespace Orchardine.Game;

/// <summary>Strikes the top stock card away each time its counter runs out. The nearer that is, the faster it flashes.</summary>
public sealed class PokerLightningball : CountdownExtra
{
    const float CloudBand = 1.3f;

    /// <summary>The clouds.</summary>
    public Sprite[] sprite_renderers = [];
    public Sprite[] lightning_sprite_renderers = [];

    string FlashId => $"lightning__{InstanceId}";

    public void Show() => Node.Require("ball").Active = true;

    public void Hide() => Node.Require("ball").Active = false;

    public override void UpdateIndex(int number_step)
    {
        base.UpdateIndex(number_step);
        // The old loops would go on at the old rhythm beside the new ones. Killing them may stop a
        // flash halfway, hence the reset of each opacity to 0.
        Tween.Kill(FlashId);
        foreach (var flash in lightning_sprite_renderers)
        {
            flash.Alpha = 0;
            var flicker = Tween.Sequence();
            foreach (float alpha in (float[])[1, 0.5f, 1, 0.5f, 0])
                flicker.Add(flash.TweenFade(alpha, 0.1f));
            // Five fades take 0.5 s, so a counter of 3 flashes every 0.5 + 1.5 = 2 s and a counter
            // of 1 every second. The random delay keeps the flashes out of step.
            flicker.Wait(number_step * 0.5f).WithDelay(Chance.Range(0.1f, 1)).WithId(FlashId).Forever();
        }
    }

    protected override void OnCreated()
    {
        float crossing = Chance.Range(20f, 30f);
        foreach (var cloud in sprite_renderers.Select(sprite => sprite.Node))
        {
            float start = cloud.LocalPosition.X + CloudBand;
            Tween.Progress(crossing, Drift).WithEase(Ease.Linear).TiedTo(this).Forever();

            void Drift(float t)
            {
                // Wraps within 0 to 2.6, then shifts back to -1.3 to 1.3. A cloud at 1 starts from
                // 2.3; halfway, 3.6 wraps to 1 and gives -0.3. At t = 1 it is back at 1, so the
                // loop has no jump.
                float x = Maths.Wrap(start + 2 * CloudBand * t, 2 * CloudBand) - CloudBand;
                cloud.LocalPosition = cloud.LocalPosition with { X = x };
            }
        }
    }

    protected override void AttackStock()
    {
        // Comes before the stock is tried, so the counter restarts even when there is no card to
        // strike.
        UpdateIndex(number_step_total);
        if (TakeStockCard() is not { } struck)
            return;
        MyAudioHelper.PlaySound("lightning");
        Board.left_hand_system.LayOut();
        struck.UpdateZIndex(CardOrder.Flying);
        ShowBolt(to: struck.Node.Position);
        Board.disable_system.DisableUndo(BlowAway(struck).Duration);
    }

    void ShowBolt(Vector3 to)
    {
        var way = Node.Position - to;
        var bolt = LoaderHelper.Create("S_shandianpai_flash", Board.Node.Parent);
        bolt.Position = to + way / 2;
        bolt.LocalScale = bolt.LocalScale with { Y = way.Length() / bolt.Require<Sprite>().Bounds.Height };
        // The angle that turns the upright bolt along the line from card to ball: 0 with the ball
        // straight above, -90 with it straight to the right.
        bolt.LocalEuler = new Vector3(0, 0, MathF.Atan2(-way.X, way.Y) * Maths.Degrees);
        bolt.TweenOpacity(0, 0.5f).WithEase(Ease.InQuad).Then(bolt.Destroy);
    }

    TweenSequence BlowAway(Poker struck)
    {
        var (card, stock) = (struck.Node, Board.left_hand_system);
        var crest = new Vector3(Chance.Range(-4f, -2f), Chance.Range(-1f, 1f), 0);
        // The path is in the stock's local space, so the two world points are converted while the
        // card's local position is used as it is.
        List<Vector3> fall = [card.LocalPosition, stock.Node.ToLocal(crest), stock.Node.ToLocal(new Vector3(-4, -8, 0))];
        return struck.Move(Tween.Sequence()
            .Wait(0.1f)
            .Call(ShowHit)
            .Add(card.TweenSpin(1080, 1))
            .With(card.DOLocalBeizer(1, fall))
            .Then(struck.PutAway)
            .Then(stock.HandEvent));

        void ShowHit()
        {
            var hit = LoaderHelper.Create("S_shandianpai_shandianshouji", Board.Node.Parent);
            hit.Position = card.Position;
            hit.Destroy(delay: 2);
        }
    }
}
