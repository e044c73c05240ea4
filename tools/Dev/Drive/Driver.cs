using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>
/// The headless host: it steps the real game from a virtual clock with seeded chance, and draws only for a picture.
/// Whatever does not hold, and any error that the game logs, ends the run with a <see cref="PlainException"/>.
/// </summary>
sealed partial class Driver : IDisposable
{
    /// <summary>Seconds that a step waits for something to happen.</summary>
    public const double Patience = 30;

    /// <summary>Seconds that an expectation waits for a counter or a save to settle.</summary>
    public const double Settling = 10;

    /// <summary>The longest that anything waits, in seconds: an hour of the game's time.</summary>
    public const double MostWait = 3600;

    public const int ShotWidth = 1280;

    readonly VirtualClock clock;
    readonly GameLaunch launch;
    readonly List<LogEntry> errors = [];
    readonly UseRecord? uses = UseRecord.FromEnvironment();

    public Driver(DriveOptions options)
    {
        Options = options;
        Folder = new DataFolder(options.Data ?? Directory.CreateTempSubdirectory("orchardine-").FullName);
        clock = new VirtualClock(options.Now);
        Chance.Seed(options.Seed);
        Random = new Random(options.Seed);
        Log.Written += Hear;
        // Drawn on every start, so that the game's chance does not depend on whether the folder is new.
        var id = Chance.NewGuid();
        var info = new DeviceInfo { Id = Folder.ReadDeviceId(() => id) };
        launch = new GameLaunch(Folder, new Host(clock, info, Shell, options.Server, Lockstep: true));
    }

    public DriveOptions Options { get; }

    public DataFolder Folder { get; }

    /// <summary>A long run takes longer frames, as a slow machine would.</summary>
    public TimeSpan FrameLength { get; init; } = TimeSpan.FromSeconds(1.0 / 60);

    public MemoryShell Shell { get; } = new();

    /// <summary>The player's own chance, apart from the game's.</summary>
    public Random Random { get; }

    /// <summary>Set once this process must not run the game any more: how long it stays closed.</summary>
    public TimeSpan? ClosedFor { get; set; }

    /// <summary>Logged errors are printed and the run goes on, so that a half-made template can still be looked at.</summary>
    public bool ForgivesErrors { get; init; }

    /// <summary>When set, it is handed each frame to run, so that it can time or paint it.</summary>
    public Action<Action>? AroundFrame { get; set; }

    /// <summary>
    /// Whether each frame ends with the game's rest (<see cref="GameLoop.Rest"/>), given what the frame took. A bench that
    /// paints the frames it times turns this off and gives the rest itself, once a frame is painted.
    /// </summary>
    public bool Rests { get; set; } = true;

    public bool HasForgiven => ForgivesErrors && errors.Count > 0;

    public void Start()
    {
        Options.Preparations.ForEach(preparation => preparation.Run(this));
        if (Options.Bare)
        {
            GameLaunch.LoadEveryBundle();
        }
        else
        {
            GameLaunch.StartGame();
        }
        Frame();
    }

    /// <summary>Performs steps written as in a script, one a line.</summary>
    public void Run(string steps)
    {
        foreach (string line in steps.Split('\n'))
        {
            Steps.Perform(this, line);
            FailOnLoggedError();
        }
    }

    public void Frame() => Leap(FrameLength);

    /// <summary>One frame that comes that much later, as after a sleep.</summary>
    public void Leap(TimeSpan span)
    {
        clock.Advance(span);
        long began = Stopwatch.GetTimestamp();
        if (AroundFrame == null)
        {
            GameLoop.Step(span.TotalSeconds);
        }
        else
        {
            StepWithin(AroundFrame, span);
        }
        if (Rests)
        {
            GameLoop.Rest(Stopwatch.GetElapsedTime(began));
        }
        FailOnLoggedError();
    }

    public void Wait(double seconds) => Within(seconds, () => false);

    /// <summary>Steps until the condition holds, and says whether it did in time.</summary>
    public bool Within(double seconds, Func<bool> holds)
    {
        if (!(seconds >= 0 && seconds <= MostWait))
        {
            throw new PlainException($"A wait is of 0 to {MostWait} seconds, not {seconds}.");
        }
        for (double frames = Math.Round(seconds / FrameLength.TotalSeconds); !holds(); frames--)
        {
            if (frames <= 0)
            {
                return false;
            }
            Frame();
        }
        return true;
    }

    public void WaitUntil(Func<bool> holds, Func<string> complaint, double seconds = Patience)
    {
        if (!Within(seconds, holds))
        {
            throw new PlainException($"After {seconds} s {complaint()}.");
        }
    }

    /// <summary>
    /// Pictures the window, bars and all, as high as a 16:9 one of that width would be, and as wide as its shape makes it.
    /// </summary>
    public void Shot(string file, int width = ShotWidth)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, Picture(width));
        FailOnLoggedError();
    }

    /// <summary>The window as <see cref="Shot"/> pictures it, as a PNG file's bytes.</summary>
    public static byte[] Picture(int width = ShotWidth)
    {
        var (wide, high) = PictureSize(width, ((int)Camera.WindowSize.X, (int)Camera.WindowSize.Y));
        return Picture(wide, high);
    }

    /// <summary>The window in a picture of that many pixels.</summary>
    public static byte[] Picture(int width, int height)
    {
        try
        {
            return Renderer.Snapshot(width, height);
        }
        catch (InvalidOperationException failure)
        {
            throw new PlainException(failure.Message);
        }
    }

    /// <summary>
    /// The size of the picture that <see cref="Shot"/> takes of a window of that size, which is refused plainly when
    /// no picture can be made of it.
    /// </summary>
    public static (int Width, int Height) PictureSize(int width, (int Width, int Height) window)
    {
        if (width is < ShapeSteps.LeastSide or > ShapeSteps.MostSide)
        {
            throw new PlainException($"A picture is {ShapeSteps.LeastSide} to {ShapeSteps.MostSide} pixels wide, not {width}.");
        }
        int height = width * Camera.ReferenceHeight / Camera.ReferenceWidth;
        long wide = (long)height * window.Width / window.Height;
        if (wide is < 1 or > ShapeSteps.MostSide)
        {
            throw new PlainException(
                $"A picture {width} pixels wide of a window of {window.Width} x {window.Height} would be {wide} x {height} pixels; it may be 1 to {ShapeSteps.MostSide} a side.");
        }
        return ((int)wide, height);
    }

    /// <summary>Runs something long. If it fails, the complaint says where the game stood and names a picture of it.</summary>
    public void Explaining(Action play)
    {
        try
        {
            play();
        }
        catch (PlainException failure)
        {
            string picture = Path.Combine(Path.GetTempPath(), $"orchardine-failure-{Environment.ProcessId}.png");
            File.WriteAllBytes(picture, Picture((int)Camera.WindowSize.X / 2, (int)Camera.WindowSize.Y / 2));
            var reached = Targets().Where(Input.Reaches).Select(node => node.Name);
            throw new PlainException($"""
                {failure.Message}
                At frame {Time.Frame}, on {string.Join(' ', ScreenSteps.Open())}: {picture}
                Input is {(Input.Enabled ? "on" : "off")} and reaches: {string.Join(' ', reached)}
                The middle of the screen is {Input.HitAt(Camera.ScreenSize / 2)?.Path}
                """);
        }
    }

    public void Quit()
    {
        GameLoop.Quit();
        FailOnLoggedError();
    }

    /// <summary>Lets go of the data folder without telling the game, as the end of the process would.</summary>
    public void Abandon()
    {
        uses?.Write();
        launch.Dispose();
        Folder.Dispose();
    }

    public void Dispose()
    {
        Abandon();
        if (Options.Data == null)
        {
            Directory.Delete(Folder.Root, recursive: true);
        }
    }

    static void StepWithin(Action<Action> around, TimeSpan span) => around(() => GameLoop.Step(span.TotalSeconds));

    void Hear(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info || errors.Contains(entry))
        {
            return;
        }
        if (entry.Level == LogLevel.Warning || ForgivesErrors)
        {
            Console.Error.WriteLine($"{entry.Level}: {entry.Text}");
        }
        if (entry.Level != LogLevel.Warning)
        {
            errors.Add(entry);
        }
    }

    void FailOnLoggedError()
    {
        if (!ForgivesErrors && errors is [var first, ..])
        {
            var ours = first.Stack.Split('\n').Where(line => line.Contains("Orchardine.") && !line.Contains("Orchardine.Dev."));
            var texts = errors.Select(error => error.Text).Distinct();
            throw new PlainException($"The game logged: {string.Join('\n', texts)}\n{string.Join('\n', ours)}".TrimEnd());
        }
    }
}
