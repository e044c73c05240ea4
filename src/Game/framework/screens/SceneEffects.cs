namespace Orchardine.Game;

/// <summary>Animates a screen, starting after <paramref name="duration"/> seconds, and calls back once at the end.</summary>
public delegate void SceneEffect(BaseScene baseScene, float duration, Action? onDone);

/// <summary>The stock transitions. They change the main canvas's opacity and its content's scale or position.</summary>
public static class SceneEffects
{
    const float Small = 0.85f;
    const float Overshoot = 1.1f;

    /// <summary>What an empty effect stands for: a short wait.</summary>
    public static void DelayEffect(BaseScene baseScene, float duration, Action? onDone) =>
        Begin(baseScene, duration).Wait(0.02f).Then(onDone);

    public static void ColorFadeInEffect(BaseScene baseScene, float duration, Action? onDone) =>
        Begin(baseScene, duration)
            .Add(Opacity(baseScene).TweenFade(0, 0.01f))
            .Add(Opacity(baseScene).TweenFade(1, 0.5f))
            .Then(onDone);

    public static void ColorFadeOutEffect(BaseScene baseScene, float duration, Action? onDone) =>
        Begin(baseScene, duration)
            .Add(Opacity(baseScene).TweenFade(0, 0.5f))
            .Then(() => Deactivate(baseScene, onDone));

    public static void ScaleFadeInEffect(BaseScene baseScene, float duration, Action? onDone)
    {
        var root = baseScene.UICanvas.Root;
        root.LocalScale = new Vector3(Small, Small, 1);
        Opacity(baseScene).Alpha = 0;
        Begin(baseScene, duration)
            .Add(root.TweenScaleX(Overshoot, 0.25f))
            .With(root.TweenScaleY(Overshoot, 0.3f))
            .With(Opacity(baseScene).TweenFade(1, 0.2f))
            .Add(root.TweenScaleX(1, 0.1f))
            .With(root.TweenScaleY(1, 0.15f))
            .Then(onDone);
    }

    public static void ScaleFadeOutEffect(BaseScene baseScene, float duration, Action? onDone)
    {
        var root = baseScene.UICanvas.Root;
        Begin(baseScene, duration)
            .Add(root.TweenScaleX(Overshoot, 0.1f))
            .With(root.TweenScaleY(Overshoot, 0.15f))
            .Add(root.TweenScaleX(Small, 0.2f))
            .With(root.TweenScaleY(Small, 0.25f))
            .With(Opacity(baseScene).TweenFade(0, 0.2f))
            .Then(() =>
            {
                root.LocalScale = Vector3.One;
                Deactivate(baseScene, onDone);
            });
    }

    /// <summary>Slides in from below; nothing fades.</summary>
    public static void DownFadeInEffect(BaseScene baseScene, float duration, Action? onDone)
    {
        var root = baseScene.UICanvas.Root;
        float height = baseScene.UICanvas.Node.Size.Y;
        root.AnchoredPosition = root.AnchoredPosition with { Y = -height };
        Begin(baseScene, duration)
            .Add(root.TweenAnchoredY(0.05f * height, 0.5f))
            .Add(root.TweenAnchoredY(0, 0.1f))
            .Then(onDone);
    }

    static TweenSequence Begin(BaseScene scene, float delay) => Tween.Sequence().WithId(scene.EffectId).Wait(delay);

    static CanvasGroup Opacity(BaseScene scene) => scene.UICanvas.Node.GetOrAdd<CanvasGroup>();

    // Being inactive is what hides the screen. Left transparent too, it would come back invisible yet in the way.
    static void Deactivate(BaseScene scene, Action? onDone)
    {
        onDone?.Invoke();
        scene.Node.Active = false;
        Opacity(scene).Alpha = 1;
    }
}
