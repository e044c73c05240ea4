namespace Orchardine.Game;

/// <summary>Makes its canvas match the screen's height on screens narrower than 16:9, and again whenever the screen changes shape.</summary>
public sealed class PadCanvasScalerFix : Component
{
    // In single precision, where 1920 / 1080 comes to exactly this.
    const float WideScreen = 1.7777778f;

    /// <summary>The match that the template gave, which a screen of 16:9 or wider keeps.</summary>
    float? designed;

    /// <summary>The match value for a screen of that many pixels, given the one that the template set.</summary>
    public static float MatchFor(Vector2 screen, float designed) => screen.X / screen.Y < WideScreen ? 1 : designed;

    protected override void OnCreated()
    {
        Fit();
        Camera.Resized += Fit;
    }

    protected override void OnDestroyed() => Camera.Resized -= Fit;

    void Fit()
    {
        if (Node.Get<CanvasScaler>() is not { } scaler)
            return;
        designed ??= scaler.Match;
        float match = MatchFor(Camera.ScreenSize, designed.Value);
        if (scaler.Match != match)
            scaler.Match = match;
    }
}
