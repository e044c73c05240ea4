namespace Orchardine.Game;

/// <summary>One star of a <see cref="UIRateStar"/>, with a child image "light".</summary>
public sealed class UIRateStarItem : Component
{
    UIPointerHandler? button;

    internal Image Light => field ??= Node.Require<Image>("light");

    /// <summary>Only the first call counts.</summary>
    public void Initialized(Action onClick)
    {
        if (button is not null)
            return;
        button = Node.Require<UIPointerHandler>();
        button.onPointerClick.Add(_ => onClick());
    }

    public void SetState(bool isDefault) => Node.Require<UIComplex>().SetState(isDefault);

    internal void SetLight(float alpha, float scale)
    {
        Light.Color = Light.Color.WithAlpha(alpha);
        Light.Node.LocalScale = new Vector3(scale);
    }
}
