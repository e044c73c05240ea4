namespace Orchardine.Game;

/// <summary>Fades the sprites, characters and canvas groups of a subtree together. Inactive ones are left as they are.</summary>
public static class SpriteRendererExtension
{
    public static TweenSequence DOFade(this Node transform, float endColor, float duration)
    {
        var fade = Tween.Sequence();
        foreach (var figure in FiguresUnder(transform))
            fade.With(figure.TweenFade(endColor, duration));
        foreach (var group in transform.GetAllInChildren<CanvasGroup>())
            fade.With(group.TweenFade(endColor, duration));
        return fade;
    }

    public static void SetFade(this Node transform, float alpha)
    {
        FiguresUnder(transform).ForEach(figure => figure.Alpha = alpha);
        transform.GetAllInChildren<CanvasGroup>().ForEach(group => group.Alpha = alpha);
    }

    static List<Graphic> FiguresUnder(Node node) => node.GetAllInChildren<Graphic>().FindAll(graphic => graphic is Sprite or Rig);
}
