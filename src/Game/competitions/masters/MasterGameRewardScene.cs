/*
 * Fills the prize screen and stages its opening. StartBoosters sets the texts, podium, ornament
 * and button; the opening effect hands the show to the podium, which receives RaiseOrnament as a
 * callback to bring the ornament out.
 */
namespace Orchardine.Game;

/// <summary>The prize of a masters match: a chest drops onto a podium, and the ornament that was won rises out of it.</summary>
public sealed class MasterGameRewardScene : BaseScene
{
    Node Panel => Node.Require("normal_canvas/bg");

    Node Avatar => Panel.Require("AvatarRoot/Avatar");

    Podium Platform => Panel.Require<Podium>("Platform");

    public void StartBoosters(string title_content, string message_content, string button_content, int rank, Action? callback)
    {
        Panel.SetText("reward_title_label", title_content);
        Panel.SetText("reward_message_label", message_content);
        Platform.SetRank(rank);
        Avatar.Require<PlayerAvatarUI>().UpdatePlayer(MastersHelper.OrnamentOf(rank));
        // The ornament stays invisible at zero scale until RaiseOrnament grows it.
        Avatar.LocalScale = Vector3.Zero;
        Panel.SetText("reward_button/label", button_content);
        Panel.OnClick("reward_button", () =>
        {
            // The callback runs before the scene starts to close.
            callback?.Invoke();
            Close(SceneEffects.ColorFadeOutEffect);
        });
    }

    protected override bool CustomizeOpenEffect(Action onDone, float duration) => Platform.Present(this, null, RaiseOrnament, onDone, duration);

    void RaiseOrnament()
    {
        MyAudioHelper.PlaySound("reward_tip");
        Podium.SlideIn(Avatar, -200, 0.25f);
        // Once full size is reached, the ornament bobs down to -40 and back to 0, one second each
        // way, without end.
        Avatar.TweenScale(1, 0.25f)
            .Then(() => Tween.Sequence().Add(Avatar.TweenAnchoredY(-40, 1)).Add(Avatar.TweenAnchoredY(0, 1)).Forever());
    }
}
