/*
 * Averages the frame rate over windows of at least half a second, measured in unscaled time.
 */
namespace Orchardine.Game;

/// <summary>Shows the frame rate in its node's label.</summary>
public sealed class UIForceRenderRate : Component
{
    const float SampleSeconds = 0.5f;

    int count;
    float deltaTime;

    protected override void OnUpdate()
    {
        count++;
        deltaTime += Time.UnscaledDelta;
        if (deltaTime < SampleSeconds)
            return;
        // Rounding to hundredths first keeps 60.004 from showing as 61; 60.01 still does.
        Node.Get<Label>().SetContent($"FPS: {MathF.Ceiling(MathF.Round(count / deltaTime, 2))}");
        (count, deltaTime) = (0, 0);
    }
}
