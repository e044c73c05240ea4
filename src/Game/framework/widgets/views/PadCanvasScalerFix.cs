namespace Orchardine.Game;

/// <summary>Makes its canvas match the screen's height on screens narrower than 16:9.</summary>
public sealed class PadCanvasScalerFix : Component
{
    // In single precision, where 1920 / 1080 comes to exactly this.
    const float WideScreen = 1.7777778f;

    protected override void OnCreated()
    {
        if (Camera.ScreenSize.X / Camera.ScreenSize.Y < WideScreen)
            Node.Get<CanvasScaler>()?.Match = 1;
    }
}
