namespace Orchardine.Game;

/// <summary>Greets a new player under falling ribbons. It closes nothing: the first level takes its place.</summary>
public sealed class WelcomeScene : BaseScene
{
    const float RibbonDelaySeconds = 0.2f;

    public void StartWelcome(Action callback) => Node.OnClick("normal_canvas/bg/btn_green_long", () =>
    {
        // The level takes a moment to cover the popup, and must not be started twice.
        AppendGraphicRaycaster(out _);
        callback();
    });

    protected override void OnStart() => DelayDo(
        RibbonDelaySeconds,
        () => MyParticleSystemHelper.Instantiate("ribbons", Node, new Vector3(0, Camera.View.Top, 0), UIEffectHelper.Topmost));
}
