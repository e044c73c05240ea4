using System.Diagnostics;
using SkiaSharp;

namespace Orchardine.Desktop;

/// <summary>Steps the game from the display, in a real window.</summary>
public sealed class WindowHost : IDisposable
{
    const int IconSize = 128;

    readonly GameWindow window = new();
    readonly WindowShell shell = new();
    readonly WindowEvents events;
    readonly GameLaunch launch;
    readonly AudioOutput? audio;
    readonly Action draw;
    double steppedAt;

    public WindowHost(DataFolder folder, string? server)
    {
        Log.Written += Print;
        var info = MachineInfo.Describe(folder.ReadDeviceId(Guid.NewGuid), window.RefreshRate);
        launch = new GameLaunch(folder, new Host(new MachineClock(), info, shell, server, Lockstep: false));
        events = new WindowEvents(window, CatchUp);
        audio = AudioOutput.TryOpen();
        draw = Draw;
        using var icon = PaintIcon();
        window.Show(icon);
    }

    public string Drawing => window.Surface is GlSurface ? "OpenGL" : "the processor";

    /// <summary>Runs until the window is closed or the game quits.</summary>
    public void Run()
    {
        steppedAt = Device.RealSeconds;
        while (!events.Closed && !shell.QuitRequested)
        {
            long began = Stopwatch.GetTimestamp();
            events.Deliver();
            audio?.Playing = !events.Paused;
            if (!events.Paused)
            {
                Step(window.IsOutOfSight ? null : draw);
                WaitForDisplay(began);
            }
        }
        GameLoop.Quit();
    }

    /// <summary>Runs one frame of a fixed length as fast as it goes, and says how long the game and the painting took.</summary>
    public (TimeSpan Update, TimeSpan Paint) MeasureFrame(double seconds)
    {
        events.Deliver();
        long began = Stopwatch.GetTimestamp();
        GameLoop.Step(seconds);
        var update = Stopwatch.GetElapsedTime(began);
        Paint();
        window.Surface.Finish();
        var paint = Stopwatch.GetElapsedTime(began) - update;
        window.Surface.Present();
        return (update, paint);
    }

    public void Dispose()
    {
        audio?.Dispose();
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

    static SKBitmap PaintIcon()
    {
        using var svg = new Svg.Skia.SKSvg();
        var picture = svg.FromSvg(Bundles.BuiltIn.FindFile(typeof(Picture), "app_icon")!.ReadText())!;
        var icon = new SKBitmap(IconSize, IconSize);
        using var canvas = new SKCanvas(icon);
        canvas.Clear();
        canvas.Scale(IconSize / picture.CullRect.Width);
        canvas.DrawPicture(picture);
        return icon;
    }

    /// <summary>Lets the game's clocks take in the time of a pause before it hears that the pause is over.</summary>
    void CatchUp() => Step(null);

    void Step(Action? drawing)
    {
        double now = Device.RealSeconds;
        GameLoop.Step(now - steppedAt, drawing);
        steppedAt = now;
    }

    void Draw()
    {
        Paint();
        window.Surface.Present();
    }

    void Paint()
    {
        var size = window.PixelSize;
        Renderer.Draw(window.Surface.Begin(size), size.Width, size.Height);
    }

    /// <summary>
    /// Presenting waits for the display where the driver can. Where it returns early, this sleeps instead, a little
    /// short of the full interval, so that it never makes a waiting driver miss its turn.
    /// </summary>
    void WaitForDisplay(long frameBegan)
    {
        var left = TimeSpan.FromSeconds(0.95 / window.RefreshRate) - Stopwatch.GetElapsedTime(frameBegan);
        if (left > TimeSpan.Zero)
        {
            SDL.SDL3.SDL_DelayNS((ulong)left.TotalNanoseconds);
        }
    }
}
