namespace Orchardine.Game;

/// <summary>The base of the application object: it turns the engine's signals into four hooks.</summary>
public class Program : SingletonBehaviour<Program>
{
    // True at first, so that the focus signal right after launch is not taken for a return.
    bool play_focus = true;
    double realtimeSinceStartup;

    protected virtual void OnAppStart()
    {
    }

    /// <summary>The player has LEFT: the application lost focus.</summary>
    protected virtual void OnAppResume()
    {
    }

    /// <summary>The player is back after that much real time.</summary>
    protected virtual void OnAppActive(TimeSpan timeSpan)
    {
    }

    protected virtual void OnAppExit()
    {
    }

    /// <summary>The player closes the window. False keeps the game open, to ask first.</summary>
    protected virtual bool OnAppClosing() => true;

    protected override void OnStart()
    {
        realtimeSinceStartup = Device.RealSeconds;
        OnAppStart();
    }

    protected override void OnFocus(bool focused)
    {
        if (focused == play_focus)
            return;
        var sinceLastChange = TimeSpan.FromSeconds(Device.RealSeconds - realtimeSinceStartup);
        play_focus = focused;
        realtimeSinceStartup = Device.RealSeconds;
        if (focused)
            OnAppActive(sinceLastChange);
        else
            OnAppResume();
    }

    protected override void OnQuit() => OnAppExit();

    protected override bool OnCloseRequested() => OnAppClosing();
}
