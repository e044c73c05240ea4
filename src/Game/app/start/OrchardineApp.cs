namespace Orchardine.Game;

/// <summary>The application object: it starts the game, saves when the player leaves and restarts after a long absence.</summary>
public sealed class OrchardineApp : Program
{
    static readonly TimeSpan LongestAbsence = TimeSpan.FromMinutes(30);

    /// <summary>True from the first time that the farm has been opened.</summary>
    public bool start_application { get; private set; }

    protected override void OnAppStart()
    {
        Log.Info($"{Device.Info.ProductName} {Device.Info.AppVersion}, screen {Camera.ScreenSize}, {Device.Info.SafeArea}");
        MyOrchardineHelper.JoinApplication(() => start_application = true);
    }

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
