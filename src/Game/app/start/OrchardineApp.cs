namespace Orchardine.Game;

/// <summary>The application object: it starts the game, saves when the player leaves and restarts after a long absence.</summary>
public sealed class OrchardineApp : Program
{
    static readonly TimeSpan LongestAbsence = TimeSpan.FromMinutes(30);

    /// <summary>True from the first time that the farm has been opened.</summary>
    public bool start_application { get; private set; }

    // 16:9 in single precision.
    const float WideScreen = 1.7777778f;

    protected override void OnAppStart()
    {
        // One touch at a time holds by itself: the engine has a single pointer, and a touch screen moves it with its first finger alone.
        Log.Info($"{Device.Info.ProductName} {Device.Info.AppVersion}, screen {Camera.ScreenSize}, {Device.Info.SafeArea}");
        FitCamera();
        // A window can change shape at any time, where a phone's screen never does; it is fitted as if it had started so.
        Camera.Resized += FitCamera;
        MyOrchardineHelper.JoinApplication(() => start_application = true);
    }

    protected override void OnDestroyed()
    {
        Camera.Resized -= FitCamera;
        base.OnDestroyed();
    }

    /// <summary>
    /// The camera's half-height on a screen of that many pixels: on one narrower than 16:9 it grows until a 16:9 view
    /// fits across the width; 16:9 and wider keep the camera as built.
    /// </summary>
    public static float FittedHalfHeight(float built, float width, float height) =>
        height * WideScreen > width ? built * (height * WideScreen / width) : built;

    static void FitCamera() => Camera.HalfHeight = FittedHalfHeight(Camera.BuiltHalfHeight, Camera.ScreenSize.X, Camera.ScreenSize.Y);

    protected override void OnAppResume() => Store();

    protected override void OnAppExit() => Store();

    /// <summary>A game that cannot save asks before it lets the player's latest progress go.</summary>
    protected override bool OnAppClosing()
    {
        MyAdvertisementHelper.FlushData();
        return SavingHelper.MayQuit();
    }

    protected override void OnAppActive(TimeSpan timeSpan)
    {
        if (!start_application)
            return;
        if (timeSpan > LongestAbsence)
            MyOrchardineHelper.ResetApplication();
        MyNotificationHelper.ResetApplication();
    }

    static void Store()
    {
        MyAdvertisementHelper.FlushData();
        GameDataHelper.Get().Save();
    }
}
