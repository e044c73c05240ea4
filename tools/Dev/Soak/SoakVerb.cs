/*
 * Crosses the seeds with the levels into plans and plays those in parallel, each as a chain of
 * child processes on one temporary data folder. Within a plan the sittings run strictly in turn,
 * since each begins from the save and the diary that the one before left, and the first failure
 * ends the plan. One generator, seeded from seed and level, decides the chain, its gaps and the
 * sittings' seeds, so an added or moved draw changes what a given seed plays.
 */
using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>
/// Long runs of the monkey. A run is one player's data folder and a chain of <see cref="Sitting"/>s on it, each a process
/// of its own, with the date moved in between. Some sittings end by being killed.
/// </summary>
static class SoakVerb
{
    const int LongestSitting = 2000;

    /// <summary>Hours between two sittings. Below zero, the device's date was put back.</summary>
    static readonly double[] Gaps = [0, 0, 0.2, 1.1, 5, 14, 24, 50, 24 * 4, 24 * 8, 24 * 33, -3, -24 * 9];

    [Verb("soak [OPTIONS]", "long monkey runs with kills: --seeds 20 --from-seed 1 --steps 20000 --kills 200 --levels 1,12 --jobs N")]
    internal static int Run(Arguments arguments)
    {
        var seeds = Enumerable.Range(arguments.Option<int>("--from-seed") ?? 1, arguments.Option<int>("--seeds") ?? 20);
        var levels = (arguments.Option("--levels") ?? "1,12,40,101").Split(',').Select(word => Arguments.Parse<int>(word, "--levels"));
        int steps = arguments.Option<int>("--steps") ?? 20_000;
        int kills = arguments.Option<int>("--kills") ?? 200;
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = arguments.Option<int>("--jobs") ?? Environment.ProcessorCount };
        arguments.Rest(atMost: 0);

        var starts = seeds.SelectMany(seed => levels.Select(level => (Level: level, Seed: seed))).ToList();
        // Adding the index before dividing spreads the remainder, so the shares sum to exactly the
        // kills asked for: 200 over 80 starts gives 2 to the first 40 and 3 to the rest.
        var runs = starts.Select((start, at) => new Plan(start.Level, start.Seed, steps, (kills + at) / starts.Count));
        int failed = 0;
        Parallel.ForEachAsync(runs, parallel, async (plan, _) => Interlocked.Add(ref failed, await Play(plan) ? 0 : 1)).Wait();
        Console.WriteLine($"soak: {starts.Count - failed} held, {failed} did not");
        return failed == 0 ? 0 : 1;
    }

    static async Task<bool> Play(Plan plan)
    {
        var watch = Stopwatch.StartNew();
        var dice = new Random(plan.Seed * 1000 + plan.Level);
        string folder = Directory.CreateTempSubdirectory("orchardine-soak-").FullName;
        string data = Path.Combine(folder, "data"), before = Path.Combine(folder, "before");
        var options = DriveOptions.Parse("") with { Data = data };
        string[] opening = ["--at-level", $"{plan.Level}"];
        var diary = new Diary();
        foreach (var (steps, killed) in Sittings(plan, dice))
        {
            // A killed sitting never reaches its closing write, so the next one counts its gap
            // from the last time the witness wrote the diary.
            var closedAt = diary.LastSeen ?? options.Now;
            options = options with { Seed = dice.Next(1_000_000), Now = closedAt.AddHours(Gaps[dice.Next(Gaps.Length)]) };
            string[] words = ["sitting", "--steps", $"{steps}", .. killed ? ["--killed"] : Array.Empty<string>(), .. opening];
            BrokenDownloads.DamageACopy(data, dice);
            // Copied after the damage, so that the command printed on failure starts from the
            // folder as the sitting met it.
            Copy(data, before);
            var (code, output) = await Subprocess.Capture([.. words, .. options.ToWords()]);
            // A sitting plays on while its fuse burns, so an exit code of 1 is a failure even
            // after the last words.
            if (killed ? !output.Contains(Sitting.LastWords) || code == 1 : code != 0)
            {
                string again = string.Join(' ', [.. words, .. (options with { Data = before }).ToWords()]);
                Console.WriteLine($"FAIL {plan}\n{output.TrimEnd()}\nOnce more (it changes that folder): ./dev {again}");
                return false;
            }
            opening = [];
            diary = Diary.Read(data);
        }
        Console.WriteLine($"ok   {plan}: {diary} ({watch.Elapsed.TotalSeconds:0} s)");
        Directory.Delete(folder, recursive: true);
        return true;
    }

    /// <summary>The first makes the save and the last looks at what the one before has left, so neither is killed.</summary>
    static List<(int Steps, bool Killed)> Sittings(Plan plan, Random dice)
    {
        // Rounded up, so that no share exceeds LongestSitting: 4001 steps make three sittings of
        // 1333, 1334 and 1334.
        int whole = (plan.Steps + LongestSitting - 1) / LongestSitting;
        var sittings = Enumerable.Range(0, whole).Select(at => ((plan.Steps + at) / whole, false)).ToList();
        for (int kill = 0; kill < plan.Kills; kill++)
        {
            // A lower bound of 1 keeps the first sitting in place, and the exclusive upper bound
            // still lets a kill land at the end. With no whole sittings it drops to 0, the one
            // index an empty list accepts.
            sittings.Insert(dice.Next(Math.Min(1, whole), sittings.Count + 1), (dice.Next(Sitting.MostStepsBeforeKill), true));
        }
        return sittings is [.., (_, true)] ? [.. sittings, (0, false)] : sittings;
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(from);
        // Clears the previous copy, because File.Copy refuses to overwrite; creating the folder
        // first keeps Delete from throwing when there is none.
        Directory.CreateDirectory(to).Delete(recursive: true);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    sealed record Plan(int Level, int Seed, int Steps, int Kills)
    {
        public override string ToString() => $"from level {Level}, seed {Seed}, {Steps} steps, {Kills} kills";
    }
}
