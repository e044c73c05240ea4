using System.Diagnostics;
using System.Globalization;

namespace Orchardine.Dev;

/// <summary>What no steady scene shows: how soon the game starts, whether a popup stutters, and what a long sitting does to memory.</summary>
static class WholeGameBench
{
    const double FirstFrameLimit = 0.5;

    /// <summary>What the farm may take beyond the title and the start's own fixed steps: the frames' work, and loading.</summary>
    const double FarmMargin = 0.35;

    const int LaunchPatience = 60_000;
    const double StutterLimit = 33;
    const double MemoryLimit = 450, GrowthLimit = 0.05;

    /// <summary>A long sitting is painted only this often, which is enough for every screen to make its pictures.</summary>
    const int FramesBetweenPaints = 30;

    /// <summary>
    /// How soon the title screen shows and the farm takes clicks, from the launch of <c>./play</c> and of the published
    /// game, which this publishes first, each on a new data folder. Both share a new cache folder, which a first start
    /// of <c>./play</c> fills, as a player's first start does: the limits are those of every later start. The farm is
    /// held to the title's time, plus what the start itself spends on waits and on steps of a frame each at the pace
    /// that the window showed (<see cref="FixedSteps"/>), plus <see cref="FarmMargin"/>.
    /// </summary>
    [Trial("start_up")]
    internal static bool StartUp(Reading report)
    {
        string root = Path.GetDirectoryName(GameLaunch.ContentFolder)!;
        var publishing = Process.Start(new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, "src", "Desktop"), "-r", "linux-x64", "-v", "quiet"])
        {
            RedirectStandardOutput = true,
        })!;
        publishing.StandardOutput.ReadToEnd();
        publishing.WaitForExit();
        // Built now if need be, so that no build is timed.
        Process.Start(new ProcessStartInfo(Path.Combine(root, "play"), ["--help"]) { RedirectStandardOutput = true })!.WaitForExit();
        (string Name, string Program)[] ways =
        [
            ("./play", Path.Combine(root, "play")),
            ("published", Path.Combine(root, "artifacts", "publish", "Desktop", "release_linux-x64", "Orchardine")),
        ];
        string cache = Directory.CreateTempSubdirectory("orchardine-cache-").FullName;
        try
        {
            var first = Launch(ways[0].Program, cache);
            var figures = new List<string>
            {
                $"first start, nothing cached: title screen after {first.Title:0.00} s, farm takes clicks after {first.Farm:0.00} s",
            };
            bool held = publishing.ExitCode == 0;
            var fixedSteps = new Dictionary<int, double>();
            foreach (var (name, program) in ways)
            {
                var (title, farm, pace) = Launch(program, cache);
                if (pace < 1)
                {
                    held = false;
                    figures.Add($"{name}: title screen after {title:0.00} s, the farm never took clicks");
                    continue;
                }
                if (!fixedSteps.TryGetValue(pace, out double steps))
                    fixedSteps[pace] = steps = FixedSteps(pace);
                double farmLimit = title + steps + FarmMargin;
                held &= title <= FirstFrameLimit && farm <= farmLimit;
                figures.Add(
                    $"{name}: title screen after {title:0.00} s (limit {FirstFrameLimit}), farm takes clicks after {farm:0.00} s "
                    + $"(limit {title:0.00} + {steps:0.00} fixed at {pace} frames a second + {FarmMargin} = {farmLimit:0.00})");
            }
            return report(held, string.Join("; ", figures));
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>
    /// The seconds from the title screen to the farm taking clicks that the start sets itself on a fresh save, at that
    /// many frames a second: its waits, its steps of a frame each and the popup queue's holds before the first
    /// greeting. It is read off the headless game, on the day of the launches, where no frame takes longer than its turn.
    /// </summary>
    static double FixedSteps(int framesPerSecond)
    {
        using var game = new Driver(DriveOptions.Parse($"--now {DateTimeOffset.UtcNow:O}"))
        {
            FrameLength = TimeSpan.FromSeconds(1.0 / framesPerSecond),
        };
        game.Start();
        double? title = null;
        game.WaitUntil(
            () =>
            {
                title ??= StartupHook.TitleShows() ? Device.RealSeconds : null;
                return StartupHook.FarmTakesClicks();
            },
            () => "the headless farm takes no clicks");
        return Device.RealSeconds - (title ?? 0);
    }

    /// <summary>Starts the game with the start-up hook, and reads what it wrote; infinity for what never came, and a pace of 0.</summary>
    /// <param name="cache">Stands for the user's cache folder, which holds the game's kept drawings and the shaders of the system's OpenGL.</param>
    static (double Title, double Farm, int Pace) Launch(string program, string cache)
    {
        string data = Directory.CreateTempSubdirectory("orchardine-").FullName, times = Path.Combine(data, "start-times");
        var start = new ProcessStartInfo(program, ["--data", Path.Combine(data, "game")]) { RedirectStandardError = true };
        start.Environment["XDG_CACHE_HOME"] = cache;
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        start.Environment[StartupHook.Variable] = times;
        using (var game = Process.Start(start)!)
        {
            game.StandardError.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            while (!File.Exists(times) && !game.HasExited && waited.ElapsedMilliseconds < LaunchPatience)
            {
                Thread.Sleep(50);
            }
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        string[] said = File.Exists(times) ? File.ReadAllText(times).Split(' ') : [];
        Directory.Delete(data, recursive: true);
        return said is [var title, var farm, var pace]
            ? (double.Parse(title, CultureInfo.InvariantCulture), double.Parse(farm, CultureInfo.InvariantCulture), int.Parse(pace, CultureInfo.InvariantCulture))
            : (double.PositiveInfinity, double.PositiveInfinity, 0);
    }

    /// <summary>
    /// A screen that opens twice in a process of its own: first after <see cref="Before"/>, then after
    /// <see cref="Between"/> by <see cref="Again"/>, or the same steps. Every frame is painted; those of the openings
    /// are timed.
    /// </summary>
    public sealed record Opening(string Name, string Options, string Before, string Steps, string Between, string? Again = null);

    const string WinOnce = "level last_step.json\ncard 1\nuntil level_completed_scene\nwait 3";
    const string PlayOn = "level plain.json\ndraw\ndraw";

    public static readonly Opening[] Openings =
    [
        new("open_start", "--at-level 7 --quiet", "dismiss", "tap levels/7\nuntil level_start_scene\nwait 2", "key escape\ndismiss"),
        new("open_win", "--at-level 7 --quiet", $"dismiss\nlevel last_step.json", "card 1\nuntil level_completed_scene\nwait 3",
            "dismiss\nlevel last_step.json"),
        new("open_failed", "--at-level 7 --quiet", $"dismiss\nset-saved statistics/undo_tutorial true\n{PlayOn}",
            "tap give_up_btn\nuntil level_faild_scene\nwait 2", $"dismiss\n{PlayOn}"),
        new("open_settings", "--at-level 7 --quiet", "dismiss", "tap left_bottom_layouts/setting_btn\nwait 2", "dismiss"),
        new("open_store", "--at-level 8 --quiet", "dismiss\nawait-store", "tap booster_coins\nwait 2", "dismiss"),
        new("open_daily", "--at-level 8 --quiet --daily on", "dismiss", "away 1440\nuntil daily_bonus_scene\nwait 2", "dismiss"),
        // The second wheel is opened from the console, whose own frames are not the wheel's.
        new("open_wheel", "--at-level 19 --quiet", "dismiss", "tap levels/19\nuntil wheel_scene\nwait 2.5", "dismiss\nconsole-row WheelButton",
            "command WheelButton\nuntil wheel_scene\nwait 2.5"),
        new("open_missions", "--at-level 36 --quiet",
            "dismiss\nmission 1 poker_heart 7 10 25\nmission 2 win_one_pass 0 2 40\nmission 3 streaks 9 15 70",
            "tap normal_mission\nuntil normal_mission_scene\nwait 2", "dismiss"),
        new("open_sale", "--at-level 8 --quiet", "dismiss\nawait-store", "sale pumpkin_sale 300\nuntil special_sale_scene\nwait 2",
            "dismiss", "tap pumpkin_sale\nuntil special_sale_scene\nwait 2"),
        new("open_race", "--at-level 21 --quiet --race on",
            "dismiss\nwin-next\ndismiss\nwin-next\ndismiss\nwin-next\ndismiss\naway 20", "tap race_btn\nuntil race_scene\nwait 3",
            "dismiss"),
        new("open_farm", "--at-level 7 --quiet", $"dismiss\n{WinOnce}", "tap next_btn\nwait 3", $"dismiss\n{WinOnce}"),
        new("first_drag", "--at-level 40 --quiet", "dismiss", "drag 1400 300 400 300\nwait 1", "wait 1"),
    ];

    /// <summary>The longest frame of both openings, and what took the time in the longer of the first.</summary>
    public static bool Open(Opening opening, Reading report)
    {
        using var window = new BenchWindow();
        using var game = new Driver(DriveOptions.Parse(opening.Options)) { Rests = false };
        WarmUp.Begin();
        FrameProfile.Enabled = Environment.GetEnvironmentVariable("ORCHARDINE_PROFILE") is { Length: > 0 };
        var frames = new List<(FrameCost Cost, DateTime From, DateTime To)>();
        using var compiled = FrameProfile.Enabled ? new CompiledNames() : null;
        long thread = CompiledNames.ThisThread;
        game.AroundFrame = step =>
        {
            var from = DateTime.UtcNow;
            frames.Add((window.Time(step), from, DateTime.UtcNow));
        };
        game.Start();
        game.Run(opening.Before);
        var first = Timed(opening.Steps);
        game.Run(opening.Between);
        var again = Timed(opening.Again ?? opening.Steps);
        return report(
            Math.Max(first.Frame, again.Frame) <= StutterLimit,
            $"longest frame {first.Frame:0} ms, again {again.Frame:0} (limit {StutterLimit}); in it {first.Parts}; again {again.Parts}");

        // Profiled, the frame's costliest items are followed by what it compiled.
        (double Frame, string Parts) Timed(string steps)
        {
            game.Run("wait 0.5");
            frames.Clear();
            game.Run(steps);
            var (worst, from, to) = frames.MaxBy(frame => frame.Cost.Frame);
            if (compiled is null)
                return (worst.Frame, worst.Parts);
            var names = compiled.During(from, to, thread);
            string which = $"frame {frames.FindIndex(frame => frame.From == from) + 1} of {frames.Count}";
            return (worst.Frame, $"{which}, {worst.Parts}" + (names.Count == 0 ? "" : $" [compiled {string.Join(", ", names)}]"));
        }
    }

    /// <summary>Levels that the memory trial plays in one sitting: 60 unless the bench is given <c>--levels N</c>.</summary>
    public static int SittingLevels
    {
        get;
        set => field = value > Settled ? value
            : throw new PlainException($"A sitting has at least {Settled + 1} levels, since its growth is read from level {Settled}; not {value}.");
    } = 60;

    /// <summary>Where the trial reads what the process holds, after how many levels, beside the last.</summary>
    const int Settled = 10, UsualSitting = 60;

    /// <summary>
    /// What the process holds over a sitting of <see cref="SittingLevels"/>: it may not pass <see cref="MemoryLimit"/>, nor
    /// grow by <see cref="GrowthLimit"/> or more from level 10, when the caches have filled, to level 60 or to the last.
    /// Past the last level the player goes round the farms again from the first. On a software renderer each of those
    /// readings comes a level after the window's renderer was started afresh, as it is under every tenth level's cover.
    /// </summary>
    [Trial("memory")]
    internal static bool Memory(Reading report)
    {
        using var window = new BenchWindow();
        using var game = new Driver(DriveOptions.Parse("--at-level 8")) { Rests = false };
        WarmUp.Begin();
        game.AroundFrame = step =>
        {
            if (Time.Frame % FramesBetweenPaints == 0)
                window.Time(step);
            else
                step();
        };
        game.Start();
        var megabytes = new List<double>();
        var held = new List<string>();
        int replays = 0;
        for (int played = 0; played < SittingLevels; played++)
        {
            game.Run("dismiss");
            MyBoosterHelper.RecordBoosters([new(Boosters.Coins, 5000)]);
            int level = MySolitaireHelper.GetMaxPlayLevel(), last = MySolitaireHelper.LimitLevels();
            if (level > last)
                level = 1 + replays++ % last;
            game.Run($"level {level}\nsolve");
            megabytes.Add(Environment.WorkingSet / 1e6);
            if (played + 1 == Settled || played + 1 == SittingLevels)
                held.Add($"after {played + 1}: {Held(window)}");
        }
        int[] readings = [.. new[] { UsualSitting, SittingLevels }.Where(count => count > Settled && count <= SittingLevels).Distinct()];
        var growths = readings.Select(count => megabytes[count - 1] / megabytes[Settled - 1] - 1).ToList();
        return report(
            megabytes.Max() <= MemoryLimit && growths.TrueForAll(growth => growth < GrowthLimit),
            $"{megabytes[Settled - 1]:0} MB after {Settled} levels, "
            + string.Join(", ", readings.Select((count, at) => $"{megabytes[count - 1]:0} MB after {count} ({Math.Round(growths[at], 2):+0%;-0%;+0%})"))
            + $", at most {megabytes.Max():0} (limits {MemoryLimit} MB and {GrowthLimit:+0%}); held {string.Join("; ", held)}");
    }

    /// <summary>What the process holds by kind, in megabytes: the caches' own counts, the collector's heap, and the rest.</summary>
    static string Held(BenchWindow window)
    {
        var (drawings, drawingBytes) = SvgDrawing.Budget.Held;
        var (templates, templateBytes) = Template.Budget.Held;
        var collector = GC.GetGCMemoryInfo();
        return $"pixels {Rasters.HeldBytes / 1e6:0}, {drawings} parsed drawings {drawingBytes / 1e6:0}, {templates} templates {templateBytes / 1e6:0}, "
            + $"managed heap {collector.HeapSizeBytes / 1e6:0} of {collector.TotalCommittedBytes / 1e6:0} committed, "
            + $"the rest {(Environment.WorkingSet - collector.TotalCommittedBytes) / 1e6:0}{Resident()}, "
            + $"textures {window.TextureBytes / 1e6:0} ({window.SpareTextureBytes / 1e6:0} spare), Skia's caches {SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() / 1e6:0} and fonts {SkiaSharp.SKGraphics.GetFontCacheUsed() / 1e6:0}, "
            + $"C heap {CHeap()}, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled, the renderer started afresh {window.Renewals} times";
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern MallocInfo mallinfo2();

    static string CHeap()
    {
        var info = mallinfo2();
        return $"{((long)info.Uordblks + (long)info.Hblkhd) / 1e6:0} in use, {(long)info.Fordblks / 1e6:0} free";
    }

    /// <summary>Where the system counts the resident pages: the process's own, those of files it maps, and shared.</summary>
    static string Resident() =>
        File.Exists("/proc/self/status")
            ? " (" + string.Join(", ", File.ReadLines("/proc/self/status").Where(line => line.StartsWith("Rss", StringComparison.Ordinal))
                .Select(line => line.Split(':', StringSplitOptions.TrimEntries) is [var name, var kilobytes] ? $"{name[3..]} {long.Parse(kilobytes.Split(' ')[0], CultureInfo.InvariantCulture) / 1000}" : line)) + ")"
            : "";
}
