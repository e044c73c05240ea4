namespace Orchardine.Game;

/// <summary>What the popups after a level share: the doubling of its coins, and buttons of which only one may answer.</summary>
public abstract class LevelResultScene : BaseScene
{
    protected const float ShortCountSeconds = 0.85f;

    static readonly Vector2 BadgeStart = new(-624, 600);

    bool doublingSettled;

    protected Node Stage => Node.Require("normal_canvas/bg");

    Node DoubleBadge => Stage.Require("double_coin_icon");

    /// <summary>Spends a double-coins item, if one is held, and pays the coins again. Only the first call does anything.</summary>
    protected bool SettleDoubling(long coins)
    {
        if (doublingSettled)
            return false;
        doublingSettled = true;
        if (!MyBoosterHelper.UseBooster(Boosters.DoubleCoins, 1))
            return false;
        MyBoosterHelper.RecordBooster(Boosters.Coins, coins);
        GameDataHelper.Get().Save();
        return true;
    }

    protected IEnumerator DoubleCoins(long coins, Label total)
    {
        if (!SettleDoubling(coins))
            yield break;
        yield return Wait.Seconds(0.2f);
        DoubleBadge.Active = true;
        DoubleBadge.AnchoredPosition = BadgeStart;
        Tween.Sequence().Add(DoubleBadge.TweenAnchoredY(30, 0.5f)).Add(DoubleBadge.TweenAnchoredY(50, 0.5f)).TiedTo(DoubleBadge);
        MyAudioHelper.PlaySound("coin_loop_2");
        total.DOText(coins, 2 * coins, ShortCountSeconds);
        yield return Wait.Seconds(ShortCountSeconds);
    }

    /// <summary>Brings a button to life that ends the show. The popup then stays, deaf, until its opener replaces it.</summary>
    protected void AnswerWith(Node button, Action answer)
    {
        button.Require<CanvasGroup>().BlocksPointer = true;
        button.Require<Button>().Clicked.Add(() =>
        {
            AppendGraphicRaycaster(out _);
            StopAllRoutines();
            MyAudioHelper.StopSound("coin_loop_1");
            MyAudioHelper.StopSound("coin_loop_2");
            answer();
        });
    }
}
