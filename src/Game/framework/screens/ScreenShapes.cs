namespace Orchardine.Game;

/// <summary>The rules by which screens fit their layout to the shape of the screen, in pixels.</summary>
public static class ScreenShapes
{
    /// <summary>16:9, in single precision.</summary>
    public const float WideScreen = 1.7777778f;

    /// <summary>Beyond this shape, and this many pixels across, a background grows with the screen's width.</summary>
    const float VeryWideShape = 2.4f;

    const float VeryWidePixels = 2160;

    /// <summary>Whether a screen of that many pixels is narrower than 16:9.</summary>
    public static bool IsNarrow(Vector2 screen) => screen.Y * WideScreen > screen.X;

    /// <summary>How much a background is enlarged on a very wide screen, so that it still reaches both sides.</summary>
    public static float WideBackgroundScale(Vector2 screen)
    {
        float shape = screen.X / screen.Y;
        return shape > VeryWideShape && screen.X > VeryWidePixels ? shape * 0.5f : 1;
    }
}

/// <summary>Scales its node by <see cref="ScreenShapes.WideBackgroundScale"/> of the screen, and again whenever the screen changes shape.</summary>
public sealed class WideBackgroundScaler : Component
{
    Vector3? designed;

    protected override void OnCreated()
    {
        Fit();
        Camera.Resized += Fit;
    }

    protected override void OnDestroyed() => Camera.Resized -= Fit;

    void Fit()
    {
        designed ??= Node.LocalScale;
        Node.LocalScale = designed.Value * ScreenShapes.WideBackgroundScale(Camera.ScreenSize);
    }
}
