using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>What no steady scene shows: how soon the game starts, whether a popup stutters, and what a long sitting does to memory.</summary>
static class WholeGameBench
{
    const double FirstFrameLimit = 0.5, FarmLimit = 2;
    const int LaunchPatience = 60_000;
    const double StutterLimit = 33;
    const double MemoryLimit = 450, GrowthLimit = 0.1;

    /// <summary>A long sitting is painted only this often, which is enough for every screen to make its pictures.</summary>
    const int FramesBetweenPaints = 30;

    /// <summary>
    /// How soon the title screen shows and the farm takes clicks, from the launch of <c>./play</c> and of the published
    /// game, which this publishes first, each on a new data folder. Both share a new cache folder, which a first start
    /// of <c>./play</c> fills, as a player's first start does: the limits are those of every later start.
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
            var (firstTitle, firstFarm) = Launch(ways[0].Program, cache);
            var figures = new List<string> { $"first start, nothing cached: title screen after {firstTitle:0.00} s, farm takes clicks after {firstFarm:0.00} s" };
            bool held = publishing.ExitCode == 0;
            foreach (var (name, program) in ways)
            {
                var (title, farm) = Launch(program, cache);
                held &= title <= FirstFrameLimit && farm <= FarmLimit;
                figures.Add($"{name}: title screen after {title:0.00} s, farm takes clicks after {farm:0.00} s");
            }
            return report(held, $"{string.Join("; ", figures)} (limits {FirstFrameLimit} and {FarmLimit})");
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>Starts the game with the start-up hook, and reads what it wrote; infinity for what never came.</summary>
    /// <param name="cache">Stands for the user's cache folder, which holds the game's kept drawings and the shaders of the system's OpenGL.</param>
    static (double Title, double Farm) Launch(string program, string cache)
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
        double[] said = File.Exists(times) ? [.. File.ReadAllText(times).Split(' ').Select(double.Parse)] : [];
        Directory.Delete(data, recursive: true);
        return said is [var title, var farm] ? (title, farm) : (double.PositiveInfinity, double.PositiveInfinity);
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
        for (int played = 0; played < 60; played++)
        {
            game.Run("dismiss");
            MyBoosterHelper.RecordBoosters([new(Boosters.Coins, 5000)]);
            game.Run($"level {MySolitaireHelper.GetMaxPlayLevel()}\nsolve");
            megabytes.Add(Environment.WorkingSet / 1e6);
        }
        double growth = megabytes[59] / megabytes[9] - 1;
        return report(
            megabytes.Max() <= MemoryLimit && growth < GrowthLimit,
            $"{megabytes[9]:0} MB after 10 levels, {megabytes[59]:0} MB after 60 ({growth:+0%;-0%}), "
            + $"at most {megabytes.Max():0} (limit {MemoryLimit})");
    }

}
