namespace Orchardine.Game;

/// <summary>Shows rewards: rising labels, flying coins and bubbles. It grants and counts nothing; that is for the caller.</summary>
public static partial class MyEffectHelper
{
    public static void FlyBooster(
        string booster, long number, Vector3 position, float move_duration = 0.5f, float fade_duration = 0.25f) =>
        FlyEffect($"icon_{booster}.png", "+" + number.ToLongString(), position, move_duration, fade_duration);

    /// <summary>A picture and a text that rise from a world point and fade.</summary>
    public static void FlyEffect(
        [PictureName] string texture, string content, Vector3 position, float move_duration = 0.5f, float fade_duration = 0.25f) =>
        RiseAndFade(CreateLabel(texture, content, position), move_duration, fade_duration);

    /// <summary>The same for a template with a "title" above its "layouts/label".</summary>
    public static void FlyEffect(
        [TemplateName] string template, string title, string content, Vector3 position, float move_duration = 0.5f, float fade_duration = 0.25f)
    {
        var label = CreateOnOverlay(template, position);
        label.SetText("title", title);
        label.SetText("layouts/label", content);
        RiseAndFade(label, move_duration, fade_duration);
    }

    /// <summary>
    /// The points of a desk card: they appear, swell and drop away, at a pace of their own whatever the durations.
    /// </summary>
    public static void FlyEffectForDeskTomato(
        [PictureName] string texture, string content, Vector3 position, float move_duration, float fade_duration)
    {
        var label = CreateLabel(texture, content, position);
        var group = label.Require<CanvasGroup>();
        group.Alpha = 0;
        Tween.Sequence()
            .Add(group.TweenFade(1, 0.15f))
            .Wait(0.1f)
            .Add(label.TweenScale(1.3f, 0.2f))
            .Add(label.TweenMoveY(position.Y - 1, 0.15f)).With(label.TweenScale(1.7f, 0.15f)).With(group.TweenFade(0.1f, 0.15f))
            .Then(label.Destroy);
    }

    /// <summary>The points of a stock card that is left over: they grow as they sink, then fade.</summary>
    public static void FlyEffectForHandTomato(
        [PictureName] string texture, string content, Vector3 position, float move_duration, float fade_duration)
    {
        var label = CreateLabel(texture, content, position);
        label.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Add(label.TweenMoveY(position.Y - 0.8f, move_duration)).With(label.TweenScale(1, 0.15f))
            .Add(label.Require<CanvasGroup>().TweenFade(0, fade_duration))
            .Then(label.Destroy);
    }

    static Node CreateLabel([PictureName] string texture, string content, Vector3 position)
    {
        var label = CreateOnOverlay("fly_effect_ui", position);
        label.SetPicture("icon", texture);
        label.SetText("label", content);
        Layout.Rebuild(label);
        return label;
    }

    static Node CreateOnOverlay([TemplateName] string template, Vector3 position)
    {
        var node = LoaderHelper.Create(template, UIEffectHelper.Get().Node);
        node.Position = position;
        node.GetOrAdd<CanvasGroup>().BlocksPointer = false;
        return node;
    }

    static void RiseAndFade(Node label, float moveSeconds, float fadeSeconds) => Tween.Sequence()
        .Add(label.TweenMoveY(label.Position.Y + 1, moveSeconds))
        .Add(label.Require<CanvasGroup>().TweenFade(0, fadeSeconds))
        .Then(label.Destroy);
}
