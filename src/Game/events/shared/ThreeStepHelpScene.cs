/*
 * Supplies the opening animation of a help popup. The hook hides the title, pieces and close
 * button, starts all their delayed tweens in one call, and reports the end of the opening through
 * a separate timer.
 */
namespace Orchardine.Game;

/// <summary>A help popup whose three pictures, and the arrows between them, rise into place one after another.</summary>
public abstract class ThreeStepHelpScene : BaseScene
{
    const float AppearSeconds = 0.25f;
    const float Stagger = 0.1f;
    const float Rise = 100;
    /// <summary>
    /// Matches the end of the last tween: the close button waits six staggers and then grows, so 6
    /// × 0.1 + 0.25 = 0.85. A longer Pieces needs a longer value.
    /// </summary>
    const float OpeningSeconds = 0.85f;

    static readonly string[] Pieces = ["tutorial_1", "arrow_1", "tutorial_2", "arrow_2", "tutorial_3"];

    protected override void OnStart() => Node.OnClick("normal_canvas/bg/close_btn", () => Close(SceneEffects.ColorFadeOutEffect));

    protected override bool CustomizeOpenEffect(Action onDone, float duration)
    {
        FadeIn(Node.Require("normal_canvas/bg/title_label"), delay: 0);
        float delay = Stagger;
        foreach (string name in Pieces)
        {
            var piece = Node.Require($"normal_canvas/bg/{name}");
            float place = piece.AnchoredPosition.Y;
            // The resting place is read before this shift, so the tween ends where the piece
            // stood.
            piece.AnchoredPosition -= new Vector2(0, Rise);
            piece.TweenAnchoredY(place, AppearSeconds).WithDelay(delay);
            FadeIn(piece, delay);
            delay += Stagger;
        }

        var close = Node.Require("normal_canvas/bg/close_btn");
        close.LocalScale = Vector3.Zero;
        close.TweenScale(1, AppearSeconds).WithDelay(delay);
        Tween.After(duration + OpeningSeconds, onDone).TiedTo(this);
        return true;
    }

    static void FadeIn(Node piece, float delay)
    {
        var group = piece.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        group.TweenFade(1, AppearSeconds).WithDelay(delay);
    }
}
