namespace Orchardine.Game;

/// <summary>The toast: one line that rises from the middle of the screen and fades.</summary>
public static class MemoryStringExtensions
{
    /// <summary>A toast that is asked for this soon after another is dropped.</summary>
    const float QuietSeconds = 0.5f;
    const float HoldSeconds = 0.5f;
    const float Rise = 50;

    static bool isShowing;

    public static void showAsToast(
        this string text, float duration = 2, Vector3 position = default, [TemplateName] string template = "toast_message_ui")
    {
        if (isShowing)
            return;
        isShowing = true;
        Tween.After(QuietSeconds, () => isShowing = false);
        var toast = LoaderHelper.Create(template, UIEffectHelper.Get().Node);
        toast.GetInChildren<Label>().SetContent(text);
        toast.showAsToast(duration, position);
    }

    public static void showAsToast(this Node transform, float duration, Vector3 position)
    {
        transform.Position = position;
        transform.LocalPosition = transform.LocalPosition with { Z = 0 };
        Tween.Sequence()
            .Add(transform.TweenLocalMoveY(transform.LocalPosition.Y + Rise, duration * 0.5f))
            .Wait(HoldSeconds)
            .Add(transform.GetOrAdd<CanvasGroup>().TweenFade(0, duration * 0.2f))
            .Then(transform.Destroy);
    }
}
