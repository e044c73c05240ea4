using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>What no steady scene shows: how soon the game starts, whether a popup stutters, and what a long sitting does to memory.</summary>
static class WholeGameBench
{
    const double FirstFrameLimit = 1.5, FarmLimit = 5;
    const double StutterLimit = 50;
    const double MemoryLimit = 450, GrowthLimit = 0.1;

    /// <summary>A long sitting is painted only this often, which is enough for every screen to make its pictures.</summary>
    const int FramesBetweenPaints = 30;

    [Trial("start_up")]
    internal static bool StartUp(Reading report)
    {
        string data = Directory.CreateTempSubdirectory("orchardine-").FullName;
        double? title = null, farm = null;
        using (var folder = new DataFolder(data))
        using (var host = new WindowHost(folder, server: null))
        {
            host.Presented += () =>
            {
                title ??= World.FindFirst<HomeScene>() != null ? SecondsSinceLaunch() : null;
                if (FarmScene.Current != null && World.FindFirst<HomeScene>() == null)
                {
                    farm ??= SecondsSinceLaunch();
                    WindowEvents.RequestClose();
                }
            };
            GameLaunch.StartGame();
            host.Run();
        }
        Directory.Delete(data, recursive: true);
        return report(
            title <= FirstFrameLimit && farm <= FarmLimit,
            $"title screen after {title:0.00} s (limit {FirstFrameLimit}), farm after {farm:0.00} s (limit {FarmLimit})");
    }

    [Trial("popup_opening")]
    internal static bool PopupOpening(Reading report)
    {
        (string Popup, string Before, string Opening)[] popups =
        [
            ("settings", "dismiss", "tap left_bottom_layouts/setting_btn"),
            ("store", "dismiss", "tap booster_coins"),
            ("start", "dismiss", "tap levels/7\nuntil level_start_scene"),
            ("win", "dismiss\nlevel plain.json", "solve\nuntil level_completed_scene"),
        ];
        using var window = new BenchWindow();
        using var game = new Driver(DriveOptions.Parse("--at-level 7 --sales off"));
        WarmUp.Begin();
        var frames = new List<FrameCost>();
        game.AroundFrame = step => frames.Add(window.Time(step));
        game.Start();
        var worst = new List<(string Popup, double Frame)>();
        foreach (var (popup, before, opening) in popups)
        {
            game.Run(before);
            frames.Clear();
            game.Run($"{opening}\nwait 2");
            worst.Add((popup, frames.Max(cost => cost.Frame)));
        }
        return report(
            worst.All(opened => opened.Frame <= StutterLimit),
            $"longest frame (limit {StutterLimit} ms): {string.Join(", ", worst.Select(opened => $"{opened.Popup} {opened.Frame:0}"))}");
    }

    [Trial("memory")]
    internal static bool Memory(Reading report)
    {
        using var window = new BenchWindow();
        using var game = new Driver(DriveOptions.Parse("--at-level 8"));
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

    static double SecondsSinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
