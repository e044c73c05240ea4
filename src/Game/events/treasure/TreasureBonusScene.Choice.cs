/*
 * Runs the choice between collecting and watching a video. OfferChoice raises the flag that makes
 * Pick ignore taps, then pops in the buttons. A completed video withdraws both, flies a hammer to
 * the counter and adds picks, which lowers the flag so that the game goes on. BindChoice has to
 * run first, as it hides the buttons and sets their handlers.
 */
namespace Orchardine.Game;

// When the picks have run out: collect, or first watch one video for more.
public sealed partial class TreasureBonusScene
{
    const float WithdrawSeconds = 0.15f;

    bool _watched_video;
    bool _video_shown;

    Button VideoButton => Panel.Require<Button>("video_group/btn_video");
    Button CollectButton => Panel.Require<Button>("video_group/btn_collect");
    Node FlyingHammer => Panel.Require("video_group/hammer_effect");

    void BindChoice()
    {
        FlyingHammer.LocalScale = Vector3.Zero;
        VideoButton.Node.Active = CollectButton.Node.Active = false;
        VideoButton.Node.SetText("layouts/label", Texts.Format("treasure_bonus_btn_video", MyVideoHelper.TreasureBonusAmount));
        VideoButton.Clicked.Set(WatchVideo);
        CollectButton.Clicked.Set(Collect);
    }

    void OfferChoice(float delay)
    {
        _waiting_user_decision = true;
        VideoButton.Node.Active = false;
        // A video is offered only while a closed groundhog is left to spend its picks on, and only
        // until one has been credited.
        if (AnyClosed && !_watched_video && (_video_shown || MyVideoHelper.TreasureBonusAvailable()))
            Offer(VideoButton, delay, null);
        Offer(CollectButton, delay, PointAtCollect);
    }

    static void Offer(Button button, float delay, Action? ready)
    {
        button.Node.KillTweens();
        button.Node.Active = true;
        button.Interactable = false;
        button.Node.PopIn().WithDelay(delay).Then(() =>
        {
            button.Interactable = true;
            ready?.Invoke();
        });
    }

    void WithdrawChoice()
    {
        foreach (var button in (Button[])[VideoButton, CollectButton])
        {
            button.Interactable = false;
            button.Node.TweenScale(0, WithdrawSeconds).Then(() => button.Node.Active = false);
        }
    }

    void WatchVideo()
    {
        _waiting_user_decision = MyVideoHelper.TreasureBonusAvailable();
        if (!_waiting_user_decision)
            return;
        MyVideoHelper.ShowTreasureBonusVideo(completed =>
        {
            _video_shown = true;
            if (!completed)
                return;
            // Both buttons go, so the player cannot collect while the hammer is still bringing the
            // new picks.
            WithdrawChoice();
            FlyHammer().Then(AddVideoPicks);
        });
    }

    TweenSequence FlyHammer() => Tween.Sequence()
        .Wait(0.5f)
        .Add(FlyingHammer.TweenScale(3, 0.6f))
        .Wait(0.3f)
        .Add(FlyingHammer.TweenMove(Panel.Require("pick_number_bk/layouts/icon").Position, 0.8f))
        .With(FlyingHammer.TweenScale(1, 0.6f).WithDelay(0.2f))
        .TiedTo(this);

    void AddVideoPicks()
    {
        FlyingHammer.Active = false;
        // The picks may now outnumber the closed groundhogs; OfferChoiceIfOver then ends the game
        // when the last one opens.
        _pick_number += MyVideoHelper.TreasureBonusAmount;
        UpdateRemianLabel(PicksLabel);
        _waiting_user_decision = false;
        // Set before the check below and not reset, so a later offer has only the collect button.
        _watched_video = true;
        OfferChoiceIfOver();
    }
}
