namespace Orchardine.Game;

/// <summary>Slides its node in once its screen is fully shown, and out of the way in every other state.</summary>
public sealed class LocalMoveInScene : Component
{
    const float SlideSeconds = 0.4f;

    public Vector2 hidePosition;
    public Vector2 showPosition;

    Tween? slide;

    protected override void OnCreated()
    {
        Node.AnchoredPosition = hidePosition;
        Node.GetInParents<BaseScene>()?.AddListener((state, _) =>
        {
            slide?.Kill();
            slide = Node.TweenAnchored(state is BaseScene.Opened or BaseScene.Showed ? showPosition : hidePosition, SlideSeconds);
        });
    }
}
