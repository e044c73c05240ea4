/*
 * Runs a looping glint over a row of stars and turns a click into a rating. OnStart wires each
 * star and places its glint on one shared sequence, while UpdateNumber sets which stars are lit.
 */
namespace Orchardine.Game;

/// <summary>A row of stars to rate with. A glint runs across them until one is clicked.</summary>
public sealed class UIRateStar : Component
{
    public float DelayTime = 1.2f;
    public float Interval = 0.15f;
    public float FadeInTime = 0.6f;
    public float FadeOutTime = 0.4f;

    List<UIRateStarItem> Stars => Node.GetAllInChildren<UIRateStarItem>();

    /// <param name="listener">Told the number of stars, from 1.</param>
    public void OnStart(Action<int>? listener)
    {
        var glints = Tween.Sequence().Wait(DelayTime).Forever().TiedTo(this);
        foreach (var (i, star) in Stars.Index())
        {
            star.Initialized(() =>
            {
                // The loop has to stop first, or its next step would overwrite the full light set
                // below.
                glints.Kill();
                Stars.ForEach(each => each.SetLight(alpha: 1, scale: 1));
                UpdateNumber(i + 1);
                listener?.Invoke(i + 1);
            });
            star.SetState(isDefault: true);
            // With the defaults the glints start 0.15 s apart and last 1 s each, so neighbours
            // overlap.
            glints.At(i * Interval, Glint(star));
        }
    }

    /// <summary>Lights that many stars.</summary>
    public void UpdateNumber(int star)
    {
        // For 3, indexes 0 to 2 are lit.
        foreach (var (i, item) in Stars.Index())
            item.SetState(isDefault: i >= star);
    }

    TweenSequence Glint(UIRateStarItem star)
    {
        star.Light.Node.Active = true;
        star.SetLight(alpha: 0, scale: 0.8f);
        return Tween.Sequence()
            .Add(Tween.Progress(FadeInTime, share => star.SetLight(share, Maths.Lerp(0.8f, 1, share))))
            .Add(Tween.Progress(FadeOutTime, share => star.SetLight(1 - share, scale: 1)));
    }
}
