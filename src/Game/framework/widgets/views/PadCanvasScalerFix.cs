namespace Orchardine.Game;

/// <summary>Makes its canvas match the screen's height on screens narrower than 16:9, and again whenever the screen changes shape.</summary>
public sealed class PadCanvasScalerFix : Component
{
    // In single precision, where 1920 / 1080 comes to exactly this.
    const float WideScreen = 1.7777778f;

    /// <summary>How the template had the scaler fit, which a screen of 16:9 or wider keeps.</summary>
    (ScaleMode Mode, float Match)? designed;

    /// <summary>Whether a screen of that many pixels makes the scaler match the height.</summary>
    public static bool MatchesHeight(Vector2 screen) => screen.X / screen.Y < WideScreen;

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
        designed ??= (scaler.Mode, scaler.Match);
        if (MatchesHeight(Camera.ScreenSize))
            scaler.Match = 1;
        else if ((scaler.Mode, scaler.Match) != designed)
            (scaler.Match, scaler.Mode) = (designed.Value.Match, designed.Value.Mode);
    }
}
