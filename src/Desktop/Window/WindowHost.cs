using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using SDL;

namespace Orchardine.Desktop;

/// <summary>Steps the game from the display, in a real window.</summary>
sealed unsafe class WindowHost : IDisposable
{
    readonly GameWindow window;
    readonly WindowShell shell = new();
    readonly WindowEvents events;
    readonly GameLaunch launch;
    readonly AudioOutput audio;
    readonly Action draw, fit;
    double steppedAt;
    /// <summary>How long the frame being stepped waited for the display, which may hold it at presenting.</summary>
    TimeSpan presenting;
    bool signalled, stepping;
    ExceptionDispatchInfo? failedWhileHeld;

    /// <summary>The one window whose frames are painted from inside SDL while the system holds its loop.</summary>
    static WindowHost? held;

    public WindowHost(DataFolder folder, string? server)
    {
        Log.Written += Print;
        ShaderCache.KeepOffOnAFullDisk();
        Picture.KeepParsedIn(CacheFolder.Drawings);
        // The bundles that the first frames need are read while the window opens.
        WarmUp.Start();
        window = new GameWindow();
        WarmUp.Ready();
        // Drawn on another thread, and given to the window in a frame after that, so that the title waits for neither.
        var picture = Assets.Require<Picture>("app_icon");
        var icon = Task.Run(() => GameWindow.IconOf(picture));
        fit = FitWindow;
        FitWindow();
        Display.Report(window.RefreshRate);
        var info = MachineInfo.Describe(folder.ReadDeviceId(Guid.NewGuid), window.RefreshRate);
        var host = new Host(new MachineClock(), info, shell, server, Lockstep: false) { Notifier = DesktopNotifier.Show };
        launch = new GameLaunch(folder, host);
        events = new WindowEvents(window, CatchUp);
        audio = new AudioOutput();
        draw = Draw;
        var shown = window;
        icon.ContinueWith(drawn => MainThread.Post(() =>
        {
            using var pixels = drawn.GetAwaiter().GetResult();
            shown.SetIcon(pixels);
        }), TaskScheduler.Default);
        window.Show();
    }

    /// <summary>Raised after each frame has been shown.</summary>
    public event Action? Presented;

    /// <summary>Runs until the window is closed or the game quits.</summary>
    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseInstead);
        using var termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseInstead);
        steppedAt = Device.RealSeconds;
        held = this;
        SDL3.SDL_AddEventWatch(&PaintWhileHeld, 0);
        try
        {
            Loop();
        }
        finally
        {
            SDL3.SDL_RemoveEventWatch(&PaintWhileHeld, 0);
            held = null;
        }
        GameLoop.Quit();
        if (events.DisplayLost)
            throw new PlainException("Orchardine closed because its display went away: the connection to the Wayland compositor was lost.");
    }

    void Loop()
    {
        while (!shell.QuitRequested)
        {
            long began = Stopwatch.GetTimestamp();
            events.Deliver();
            failedWhileHeld?.Throw();
            // A display that has gone cannot show the question that closing a level asks.
            if (events.TakeClosed() && (events.DisplayLost || GameLoop.MayClose()))
            {
                break;
            }
            audio.Playing = !events.Paused;
            audio.Keep(Device.RealSeconds);
            if (!events.Paused)
            {
                Step(window.IsOutOfSight ? null : draw);
                WaitForDisplay(began);
            }
            else
            {
                launch.ShowDueReminders();
            }
        }
    }

    /// <summary>
    /// Windows and macOS keep the loop inside SDL for as long as the window's edge is dragged, and SDL asks from there
    /// for the window to be painted. The game then steps from here, so that its layout follows the edge as it moves
    /// rather than jumping once the button is let go. X11 never holds the loop, and never asks.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static SDLBool PaintWhileHeld(nint user, SDL_Event* happened)
    {
        const int LiveResize = 1;
        if (happened->Type == SDL_EventType.SDL_EVENT_WINDOW_EXPOSED && happened->window.data1 == LiveResize
            && held is { stepping: false, failedWhileHeld: null } host)
        {
            try
            {
                host.Step(host.draw);
            }
            catch (Exception failure)
            {
                // Nothing may be thrown through SDL: the loop throws it once SDL hands back.
                host.failedWhileHeld = ExceptionDispatchInfo.Capture(failure);
            }
        }
        return true;
    }

    public void Dispose()
    {
        audio.Dispose();
        launch.Dispose();
        window.Dispose();
    }

    static void Print(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
        {
            Console.Error.WriteLine($"{entry.Level}: {entry.Text}\n{entry.Stack}".TrimEnd());
        }
    }

    /// <summary>A logout or Ctrl+C saves the game like any other quit. A second signal ends even a game that hangs.</summary>
    void CloseInstead(PosixSignalContext signal)
    {
        signal.Cancel = !signalled;
        signalled = true;
        WindowEvents.RequestClose();
    }

    /// <summary>Lets the game's clocks take in the time of a pause before it hears that the pause is over.</summary>
    void CatchUp() => Step(null);

    void Step(Action? drawing)
    {
        double now = Device.RealSeconds;
        stepping = true;
        presenting = TimeSpan.Zero;
        try
        {
            GameLoop.Step(now - steppedAt, drawing, fit);
            GameLoop.Rest(TimeSpan.FromSeconds(Device.RealSeconds - now) - presenting);
        }
        finally
        {
            stepping = false;
        }
        steppedAt = now;
    }

    /// <summary>The screen takes the window's new size once the input given on the old one has been taken.</summary>
    void FitWindow()
    {
        var pixels = window.PixelSize;
        Camera.FitWindow(pixels.Width, pixels.Height);
    }

    void Draw()
    {
        window.Paint();
        long began = Stopwatch.GetTimestamp();
        window.Surface.Present();
        presenting = Stopwatch.GetElapsedTime(began);
        Presented?.Invoke();
    }

    /// <summary>
    /// Presenting waits for the display where the driver can. Where it returns early, or where the game wants fewer
    /// frames than the display shows, this sleeps instead, a little short of the full interval, so that it never makes a
    /// waiting driver miss its turn.
    /// </summary>
    static void WaitForDisplay(long frameBegan)
    {
        var left = TimeSpan.FromSeconds(0.95 / Display.FramesPerSecond) - Stopwatch.GetElapsedTime(frameBegan);
        if (left > TimeSpan.Zero)
        {
            SDL.SDL3.SDL_DelayNS((ulong)left.TotalNanoseconds);
        }
    }
}
