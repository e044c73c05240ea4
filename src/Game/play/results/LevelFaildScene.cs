/*
 * Plays the popup after a lost level as one timed routine: the title drops, the coins count up and
 * may be doubled, and the two buttons pop in. The buttons get their handlers only at the end, so
 * no answer can cut the count short.
 */
namespace Orchardine.Game;

/// <summary>The popup after a lost level: the coins that were collected all the same, and the ways on.</summary>
public sealed class LevelFaildScene : LevelResultScene
{
    const float Beat = 0.15f;

    /// <summary>Plays the show. <paramref name="callback"/> hears "replay" or "menu".</summary>
    public void StartResult(SolitaireResult result, Action<string>? callback) => StartRoutine(StartResultRunning(result, callback));

    IEnumerator StartResultRunning(SolitaireResult result, Action<string>? callback)
    {
        Node menu = Stage.Require("menu_btn"), replay = Stage.Require("replay_btn");
        var total = Stage.Require<Label>("layouts/total/reward_booster_coins_ui/number");
        Stage.SetText("layouts/collected/number", result.booster_coins.ToLongString());
        Stage.SetText("layouts/bonus/number", "0");
        total.Text = "0";
        menu.LocalScale = replay.LocalScale = Vector3.Zero;

        DropTitle();
        yield return Wait.Seconds(Beat);
        // Without coins the doubling is skipped along with the count, so no double-coins item is
        // spent on zero.
        if (result.booster_coins > 0)
            yield return CountCoins(result.booster_coins, total);
        menu.PopIn();
        yield return Wait.Seconds(Beat);
        replay.PopIn();
        yield return Wait.Seconds(Beat);
        AnswerWith(menu, () => callback?.Invoke("menu"));
        AnswerWith(replay, () => callback?.Invoke("replay"));
    }

    void DropTitle()
    {
        var title = Stage.Require("title_label");
        // The resting place must be read before the title is moved up; the drop overshoots it by
        // 50 and settles back.
        var rest = title.AnchoredPosition;
        title.AnchoredPosition = new Vector2(0, 800);
        Tween.Sequence()
            .Add(title.TweenAnchored(rest with { Y = rest.Y - 50 }, 0.4f))
            .Add(title.TweenAnchored(rest, Beat))
            .TiedTo(title);
    }

    IEnumerator CountCoins(int coins, Label total)
    {
        MyAudioHelper.PlaySound("coin_loop_2");
        total.DOText(0, coins, ShortCountSeconds);
        // Waits out the count, because DoubleCoins carries on from the finished total, say from
        // 300 to 600.
        yield return Wait.Seconds(ShortCountSeconds);
        yield return DoubleCoins(coins, total);
    }
}
