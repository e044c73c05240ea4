/*
 * Deals the cards in one after another, lets the player try out choices, and stores the last one
 * when the pick button is tapped. Open creates the popup and StartSelect wires it; once the
 * dealing ends, SelectCard shows the current choice. Each later tap goes through SelectCard too,
 * which has DoEffect fan out the chosen card and fold back the one before. The fanned faces are
 * temporary copies, found again by their names.
 */
using System.Globalization;

namespace Orchardine.Game;

/// <summary>Picks the lucky rank from thirteen cards, each named for its rank. The chosen one fans into its black and red faces.</summary>
public sealed class TournamentSelectScene : BaseScene
{
    const string Cards = "normal_canvas/bk/cards";
    const string PickButton = "normal_canvas/bk/btn_pick";
    const int NothingPicked = -1;
    const float BetweenCardsSeconds = 0.05f;
    const float FanSeconds = 0.2f;
    const float FanDegrees = 16;

    /// <summary>
    /// Taps change only this number; the match's lucky card stays as it was until the pick button
    /// is used.
    /// </summary>
    int _selectNumber = NothingPicked;
    List<Button> _cards = [];

    /// <summary>The picker does not close itself: that is left to the callback.</summary>
    public static void Open(SceneEffect effect, Action picked) => MySceneManager.GetDefault()
        .Popup<TournamentSelectScene>(MyTournamentHelper.Themed("select_scene"), effect, SceneEffects.ScaleFadeOutEffect)
        .StartSelect(picked);

    public void StartSelect(Action callback)
    {
        _selectNumber = MyTournamentHelper.GetLuckyCard();
        // Gathered before any card is fanned, so the black and red copies made later are not in
        // the list.
        _cards = Node.Require(Cards).GetAllInChildren<Button>();
        _cards.ForEach(card => card.Clicked.Add(() =>
        {
            MyAudioHelper.PlaySound("flip_poker");
            SelectCard(int.Parse(card.Node.Name, CultureInfo.InvariantCulture));
        }));
        Node.OnClick(PickButton, () =>
        {
            // Stored before the callback, since callers redraw their lucky card from the stored
            // value.
            MyTournamentHelper.SetLuckyCard(_selectNumber);
            callback();
        });
    }

    /// <summary>
    /// Returns false, with nothing started, if the cards or the button are missing. Otherwise the
    /// cards spring up 0.05 seconds apart: with a duration of 0.3 the first starts at 0.35, the
    /// thirteenth at 0.95 and the pick button at 1.0.
    /// </summary>
    protected override bool CustomizeOpenEffect(Action onDone, float duration)
    {
        if (Node.Find(Cards) is not { } cards || Node.Find(PickButton) is not { } pick)
            return false;
        var dealing = Tween.Sequence().Wait(duration);
        float delay = duration;
        foreach (var card in cards.Children)
            dealing.At(delay += BetweenCardsSeconds, card.DOScale(0, 1.1f, 0.15f, 1, 0.1f));
        pick.LocalScale = Vector3.Zero;
        dealing.At(delay + BetweenCardsSeconds, pick.TweenScale(1, 0.15f)).TiedTo(this).Then(() =>
        {
            // Waits for the end of the dealing, by which time StartSelect has filled in the number
            // and the list of cards.
            SelectCard(_selectNumber);
            onDone();
        });
        return true;
    }

    /// <summary>
    /// Choosing card 7 hides it behind the copies "7_black_card" and "7_red_card", turned 16
    /// degrees each way. When it is no longer chosen, the copies turn back to 0 and only then give
    /// way to the card. A card without copies is left alone.
    /// </summary>
    static void DoEffect(string cardNumber, Node card, bool selected)
    {
        string blackName = $"{cardNumber}_black_card", redName = $"{cardNumber}_red_card";
        if (selected)
        {
            var black = Copy(card, blackName);
            string numeral = TournamentWidgets.Numeral(int.Parse(cardNumber, CultureInfo.InvariantCulture));
            black.SetPicture("number", numeral);
            black.SetPicture("suit", numeral);
            black.Require<Image>("suit").SetNativeSize();
            Fan(black, Copy(card, redName), FanDegrees);
            card.Active = false;
        }
        else if (card.Parent!.Find(blackName) is { } black && card.Parent.Find(redName) is { } red)
        {
            Fan(black, red, 0).Then(() =>
            {
                card.Active = true;
                black.Destroy();
                red.Destroy();
            });
        }
    }

    static Node Copy(Node card, string name)
    {
        var copy = card.Clone(card.Parent);
        copy.Name = name;
        // The card may still be springing back from the press.
        copy.LocalScale = Vector3.One;
        return copy;
    }

    static TweenSequence Fan(Node black, Node red, float degrees)
    {
        // Choosing again within the 0.2 seconds would otherwise leave two tweens turning the same
        // pair; the black copy's id stands for both.
        Tween.Kill(black.InstanceId);
        return Tween.Sequence()
            .Add(black.TweenLocalRotate(new Vector3(0, 0, degrees), FanSeconds))
            .With(red.TweenLocalRotate(new Vector3(0, 0, -degrees), FanSeconds))
            .WithId(black.InstanceId)
            .TiedTo(black);
    }

    void SelectCard(int num)
    {
        _selectNumber = num;
        // Card names are compared as text, so NothingPicked, "-1", matches no card and leaves them
        // all unfanned.
        _cards.ForEach(card => DoEffect(card.Node.Name, card.Node, card.Node.Name == $"{num}"));
    }
}
