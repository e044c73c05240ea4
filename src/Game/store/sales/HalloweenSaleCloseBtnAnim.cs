namespace Orchardine.Game;

/// <summary>A close button in the shape of a spider, which drops in on its thread before it can be pressed.</summary>
public sealed class HalloweenSaleCloseBtnAnim : Component
{
    const float DropHeight = 400;
    const float Stretch = 1.1f;

    protected override void OnCreated()
    {
        if (Node.Find("inner") is not { } inner || inner.Find("spider") is not { } spider)
        {
            return;
        }
        var button = Node.Require<Button>();
        button.Interactable = false;
        inner.AnchoredPosition = new Vector2(0, DropHeight);
        Tween.Sequence().TiedTo(this)
            .Wait(1)
            .Add(inner.TweenAnchored(Vector2.Zero, 0.25f))
            .Add(spider.TweenScaleX(Stretch, 0.2f))
            .Add(spider.TweenScaleX(1, 0.1f))
            .Add(spider.TweenScaleY(Stretch, 0.15f))
            .Add(spider.TweenScaleY(1, 0.1f))
            .WithEase(Ease.Linear)
            .Then(() => button.Interactable = true);
    }
}
