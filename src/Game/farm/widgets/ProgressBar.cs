namespace Orchardine.Game;

/// <summary>A bar that fills by growing wider, so that a sliced picture keeps both its ends.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>The widths of the least and of a full fill.</summary>
    public float start, width;

    float fill_amount;

    [Live]
    public float fillAmount
    {
        get => fill_amount;
        set
        {
            fill_amount = value;
            Node.Size = Node.Size with { X = value == 0 ? 0 : Maths.Lerp(start, width, value) };
        }
    }

    public Tween DOFillAmount(float endValue, float duration) =>
        Tween.Value(() => fillAmount, fill => fillAmount = fill, Maths.Clamp01(endValue), duration).TiedTo(this);
}
