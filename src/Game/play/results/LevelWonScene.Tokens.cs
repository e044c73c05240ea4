/*
 * Shows the tokens won with a level: a counter spins to the amount, token icons fly to the
 * balance, and the balance counts up. ShowTokens drives this in order, waiting for SpinTo to end
 * but not for the flights.
 */
namespace Orchardine.Game;

// The monthly activity's tokens. The launcher has granted them; they are only shown here.
public abstract partial class LevelWonScene
{
    const int FlyingTokens = 5;
    const float TokenFlightSeconds = 1;
    const float SpinStepSeconds = 0.02f;

    IEnumerator ShowTokens(SolitaireStart start)
    {
        var counterTemplate = MonthlyActivityHelper.LevelCompleted();
        var exchangeTemplate = MonthlyActivityHelper.LevelCompletedBoosterExchange();
        // Nothing has been created yet at this point, so leaving here needs no tidying up.
        if (start.monthly_activity_number <= 0 || counterTemplate is null || exchangeTemplate is null)
            yield break;
        var counter = counterTemplate.Instantiate(Stage.Require("monthly_activity"));
        counter.LocalScale = counter.LocalScale with { Y = 0 };
        Tween.Sequence().Add(counter.TweenScaleY(1.05f, 0.35f)).Add(counter.TweenScaleY(1, 0.25f)).TiedTo(counter);

        var exchange = exchangeTemplate.Instantiate(UICanvas.Node);
        var balance = exchange.Require<Label>("number");
        long before = start.start_monthly_activity_number;
        balance.Text = before.ToLongString();
        exchange.LocalScale = Vector3.Zero;
        exchange.TweenScale(1, 0.35f);
        yield return Wait.Seconds(0.1f);

        yield return SpinTo(counter.Require<Label>("number"), start.monthly_activity_number);
        for (int token = 0; token < FlyingTokens; token++)
        {
            // The gaps grow from 0.05 s through 0.07 and 0.09 to 0.11 s, where they stay.
            yield return Wait.Seconds(MathF.Min(token * 0.02f, 0.06f) + 0.05f);
            FlyToken(counter.Require("icon"), exchange.Require("icon"));
        }

        // Starts with the last token's flight and lasts as long, so both end together. With 120
        // before and 5 won it runs from 120 to 125.
        balance.DOText(before, before + start.monthly_activity_number, TokenFlightSeconds);
    }

    static IEnumerator SpinTo(Label label, int number)
    {
        MyAudioHelper.PlaySound("collect_number_spin");
        // Shows each number from 10 to 49 once in random order, 40 steps that take at least 0.8 s.
        foreach (int passing in Enumerable.Range(10, 40).OrderBy(_ => Chance.Value))
        {
            label.Text = $"{passing}";
            yield return Wait.Seconds(SpinStepSeconds);
        }

        label.Text = number.ToLongString();
    }

    void FlyToken(Node from, Node to)
    {
        var token = from.Clone(from.Parent);
        // Keeping the world placement lets the flight start exactly where the counter's icon
        // stands.
        token.SetParent(UICanvas.Node, keepWorld: true);
        token.TweenMove(to.Position, TokenFlightSeconds).WithEase(Ease.InCubic).Then(() =>
        {
            token.Destroy();
            to.DOScale(1, 1.05f, 0.25f, 1, 0.15f);
        });
    }
}
