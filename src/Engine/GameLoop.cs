namespace Orchardine.Engine;

/// <summary>One frame of the game, and the application's signals. A host calls these; the game never does.</summary>
public static class GameLoop
{
    /// <param name="seconds">Real time since the last step.</param>
    /// <param name="draw">Draws the frame, if this one is to be seen.</param>
    /// <param name="afterInput">
    /// Runs once the input has reached what it was aimed at. A window resizes the screen there, since its input was
    /// given on the last frame shown.
    /// </param>
    public static void Step(double seconds, Action? draw = null, Action? afterInput = null)
    {
        MainThread.Claim();
        Time.Advance(seconds);
        long began = FrameProfile.Start();
        MainThread.RunDue();
        Input.Dispatch();
        afterInput?.Invoke();
        World.RunStarts();
        FrameProfile.Note(began, static () => "work handed over, input and starts");
        began = FrameProfile.Start();
        World.RunUpdates();
        FrameProfile.Note(began, static () => "updates");
        began = FrameProfile.Start();
        Routine.ResumeAll(endOfFrame: false);
        FrameProfile.Note(began, static () => "routines");
        began = FrameProfile.Start();
        Tween.UpdateAll(Time.Delta, Time.UnscaledDelta);
        FrameProfile.Note(began, static () => "tweens");
        began = FrameProfile.Start();
        // What this frame made is started before it is first seen.
        World.RunStarts();
        FrameProfile.Note(began, static () => "starts of what the frame made");
        began = FrameProfile.Start();
        Layout.UpdateAll();
        FrameProfile.Note(began, static () => "layout");
        draw?.Invoke();
        began = FrameProfile.Start();
        Routine.ResumeAll(endOfFrame: true);
        World.BuryDestroyed();
        FrameProfile.Note(began, static () => "routines at the frame's end");
        // What was met once and has long gone unused is let go, to be read again should it come back.
        SvgDrawing.Budget.Trim(Time.Elapsed);
        Template.Budget.Trim(Time.Elapsed);
    }

    /// <summary>
    /// The frame has been drawn and handed to the display, and the game may use what is left of the frame's time.
    /// </summary>
    /// <param name="worked">What the frame took, from its step to its last drawing call, without any wait for the display.</param>
    public static void Rest(TimeSpan worked) => QuietCollection.AfterFrame(worked);

    public static void Focus(bool focused) => TellAndSave(component => component.OnFocus(focused));

    public static void Pause(bool paused) => TellAndSave(component => component.OnPause(paused));

    /// <summary>The player closes the window. False when the game asks first; it then quits by itself if told to.</summary>
    public static bool MayClose()
    {
        bool mayClose = true;
        World.TellAll(component => mayClose &= component.OnCloseRequested());
        return mayClose;
    }

    public static void Quit() => TellAndSave(component => component.OnQuit());

    static void TellAndSave(Action<Component> message)
    {
        World.TellAll(message);
        // The game has been told already, when it saved in answer to the message.
        if (Preferences.TrySave() is { } refusal)
            Log.Warning($"The preferences could not be saved: {refusal.Message}");
    }
}
