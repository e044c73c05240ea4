/*
 * Runs a whole game on the device's clock, gathers figures on the way and turns them into a report
 * and an exit code. Run builds the driver and the player, Live goes through the sittings, and
 * Report judges them. Within a sitting, Sit alternates rounds with harvests and notes the balance
 * after each round, while Watch, wrapped around the frames, records screens met and coins moved.
 * These records are fields that Report reads at the end, and it changes some of them, so it is
 * meant to run once, after Live.
 */
namespace Orchardine.Dev;

/// <summary>
/// The whole game as a <see cref="FrugalPlayer"/> lives it, three sittings a day: it shows that everything can be reached by
/// clicks, and what the tables add up to.
/// </summary>
sealed class Playthrough(Driver game, FrugalPlayer player)
{
    const int FirstSittingsGoal = 20;
    const int MostHarvestsStopped = 2;
    const int MostDays = 120;
    /// <summary>
    /// No screen has this name. Watch enters it when a board has a lamb activity configured, so
    /// that Report can check it together with the screens.
    /// </summary>
    const string LambMeter = "lamb meter";

    /// <summary>
    /// Coins matter while a free player usually holds only a few entry fees, never a hoard, and is now and then too short of
    /// them to pay for a replay and a wild card (two fees) together: the median, the peak and the low of what is held after
    /// each play between the first sitting and level 100.
    /// </summary>
    const double MostFeesUsuallyHeld = 8;
    const double MostFeesHeld = 20;
    const double FewestFeesHeldAtLeastOnce = 3;

    static readonly TimeSpan SittingLength = TimeSpan.FromMinutes(15);
    /// <summary>
    /// The hours must ascend, because AwaitNextSitting takes the first one that is later than now.
    /// </summary>
    static readonly int[] SittingHours = [8, 13, 20];

    /// <summary>A screen of each event and competition.</summary>
    static readonly string[] MustMeet =
    [
        "harvest_scene", "daily_bonus_scene", "treasure_bonus_scene", "monthly_activity_scene", "normal_mission_scene",
        "dice_scene", "dice_reward_scene", "tomato_scene", "tomato_reward_scene", "race_scene", "race_reward_scene", "wheel_scene",
        "master_game_scene", LambMeter,
    ];

    readonly DateTimeOffset start = Device.Clock.GetUtcNow();
    readonly Dictionary<string, int> metAtLevel = [];
    /// <summary>
    /// Net sums: what was spent on a screen is subtracted from what was earned there, so a total
    /// may be negative.
    /// </summary>
    readonly Dictionary<string, long> coinsByScreen = [];
    readonly Dictionary<int, int> playsByLevel = [];
    readonly List<string> faults = [];
    readonly List<double> feesHeld = [];
    double fewestFeesInFirstSitting = double.MaxValue;
    readonly List<long> mastersCoins = [];
    int sittings, sittingsCutShort, campaignSittingsCutShort, harvestsStopped, longestStop, reported, playsReported;

    static long Coins => MyBoosterHelper.GetBoosterNumber(Boosters.Coins);

    static int Fee => LevelAdditional.GetWithSafety(FrugalPlayer.Level).tickets;

    /// <summary>
    /// Counts calendar dates in UTC, not spans of 24 hours: a run started at 23:00 is in day 2 an
    /// hour later.
    /// </summary>
    int Day => (Device.Clock.GetUtcNow().Date - start.Date).Days + 1;

    [Verb("playthrough [OPTIONS]", "from a fresh save into the masters, never paying: --no-videos --masters-days 9 --seed 1")]
    internal static int Run(Arguments arguments)
    {
        bool watchesVideos = !arguments.Flag("--no-videos");
        int mastersDays = arguments.Option<int>("--masters-days") ?? 9;
        var options = DriveOptions.Take(arguments);
        arguments.Rest(atMost: 0);

        using var game = new Driver(options) { FrameLength = TimeSpan.FromSeconds(1.0 / 15) };
        var run = new Playthrough(game, new FrugalPlayer(game, watchesVideos));
        game.Explaining(() => run.Live(mastersDays));
        return run.Report();
    }

    void Live(int mastersDays)
    {
        game.Start();
        game.WaitUntil(() => MyBoosterHelper.booster_configs.Count > 0, () => "the game has not started");
        game.AroundFrame = Watch;
        Console.WriteLine("level  day  sitting  plays    coins  in fees");
        // The first sitting is bounded by level and not by time, but it also ends when the player
        // cannot pay. Then the level is still within the goal, which counts as a fault.
        Sit(() => FrugalPlayer.Level <= FirstSittingsGoal);
        if (FrugalPlayer.Level <= FirstSittingsGoal)
            faults.Add($"The first sitting ended at level {FrugalPlayer.Level}.");
        SitDailyWhile(() => !MastersHelper.Unlocked() && Day < MostDays);
        // The day is tested before the clock moves on. With 9 days from day 31, lastDay is 40:
        // after the evening of day 39 the test still holds, so one morning sitting on day 40
        // follows.
        int lastDay = Day + mastersDays;
        SitDailyWhile(() => Day < lastDay);
        game.Quit();
    }

    void SitDailyWhile(Func<bool> goesOn)
    {
        while (goesOn())
        {
            AwaitNextSitting();
            var end = Device.Clock.GetUtcNow() + SittingLength;
            // Time is checked only between rounds, so a round begun in time is finished even if it
            // overruns the sitting.
            Sit(() => Device.Clock.GetUtcNow() < end);
        }
    }

    void Watch(Action frame)
    {
        // Coins and open screens are read before the frame runs, because the frame may close the
        // very screen that paid.
        long before = Coins;
        var open = ScreenSteps.Open();
        open.ForEach(screen => metAtLevel.TryAdd(screen, FrugalPlayer.Level));
        var level = MySceneManager.GetDefault().Find<PlayScene>()?.solitaire_board?.solitaire_start;
        if (level?.lamb_activity_start_config != null)
            metAtLevel.TryAdd(LambMeter, FrugalPlayer.Level);
        // This call runs the frame itself and must happen on every path, so the early return
        // stands after it.
        frame();
        if (Coins == before || MastersHelper.Unlocked())
            return;
        // Names the top two screens, leaving out the farm unless it is alone: farm_scene with
        // dice_scene above it gives "dice_scene", and a further wheel_scene gives
        // "dice_scene>wheel_scene".
        string source = string.Join('>', open.TakeLast(2).Where(screen => open.Count == 1 || screen != "farm_scene"));
        coinsByScreen[source] = coinsByScreen.GetValueOrDefault(source) + Coins - before;
    }

    void AwaitNextSitting()
    {
        var now = Device.Clock.GetUtcNow().UtcDateTime;
        // The extra hour, 8 + 24 = 32, is tomorrow morning, so there is always a match. At 21:00
        // it gives 8:00 the next day, 660 minutes away. A sitting hour that is exactly now is
        // skipped.
        var next = SittingHours.Append(SittingHours[0] + 24).Select(hour => now.Date.AddHours(hour)).First(time => time > now);
        game.Away((next - now).TotalMinutes);
    }

    void Sit(Func<bool> hasTime)
    {
        sittings++;
        player.GoHome();
        Collect();
        while (hasTime())
        {
            if (!FrugalPlayer.CanPay)
                Collect();
            // The second check follows a last attempt to collect coins. Only if that did not yield
            // the fee does the sitting count as cut short; masters between two weeks end it
            // without being counted.
            if (!FrugalPlayer.CanPay)
            {
                sittingsCutShort++;
                if (!MastersHelper.Unlocked())
                    campaignSittingsCutShort++;
                break;
            }
            // Read before playing, since a win raises the level and the round belongs to the one
            // it began on.
            int level = FrugalPlayer.Level;
            if (!player.PlayOnce())
                break;
            playsByLevel[level] = playsByLevel.GetValueOrDefault(level) + 1;
            // A finished round ends the stop. Nothing else resets the count, so harvests in
            // several sittings without a round between them add up.
            harvestsStopped = 0;
            Harvest();
            NoteBalance();
        }
    }

    void Collect()
    {
        Harvest();
        player.RunErrands();
    }

    void Harvest()
    {
        // Must be read before the harvest, which may bring in enough coins to pay again.
        bool stopped = !FrugalPlayer.CanPay;
        if (player.Harvest() && stopped)
            longestStop = Math.Max(longestStop, ++harvestsStopped);
    }

    void NoteBalance()
    {
        const int levelsALine = 5;
        int won = FrugalPlayer.Level - 1;
        if (sittings == 1)
            fewestFeesInFirstSitting = Math.Min(fewestFeesInFirstSitting, (double)Coins / Fee);
        if (MastersHelper.Unlocked())
            mastersCoins.Add(Coins);
        else if (won > FirstSittingsGoal)
            feesHeld.Add((double)Coins / Fee);
        // Whole division prints a line only when a multiple of five is passed: from 4 to 5 levels
        // won gives 0 and 1, from 5 to 6 gives 1 and 1. A jump from 4 to 12 prints a single line.
        if (won / levelsALine == reported / levelsALine)
            return;
        Console.WriteLine($"{won,5} {Day,4} {sittings,8} {player.Plays - playsReported,6} {Coins,8:N0} {(double)Coins / Fee,8:0.0}");
        (reported, playsReported) = (won, player.Plays);
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToList();
        int middle = sorted.Count / 2;
        // An even count averages the two middle values: 1, 2, 3 and 10 give 2.5. The sorting makes
        // a new list and leaves the caller's in its order.
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    int Report()
    {
        Console.WriteLine("Coins in the campaign, by the screen on which they came or went:");
        foreach (var (screen, coins) in coinsByScreen.OrderBy(source => source.Value))
            Console.WriteLine($"{coins,10:N0} {screen}");
        Console.WriteLine($"Met, from level: {string.Join(", ", metAtLevel.Select(met => $"{met.Key} {met.Value}"))}");
        // Rounds of the masters are filed under the level after the last one. They are taken out
        // here, before the hardest levels are picked, and the number is 0 if there were none.
        playsByLevel.Remove(MySolitaireHelper.LimitLevels() + 1, out int masterRounds);
        var hardest = playsByLevel.OrderByDescending(level => level.Value).Take(5);
        Console.WriteLine($"Most plays: {string.Join(", ", hardest.Select(level => $"{level.Value} of level {level.Key}"))}");
        Console.WriteLine($"{Day} days, {player.Plays} plays, {masterRounds} of them in the masters.");
        Console.WriteLine($"Held at the end: {MyBoosterHelper.GetBoosters()}");
        Console.WriteLine($"{sittingsCutShort} of {sittings} sittings ended for want of coins, {campaignSittingsCutShort} of them before the masters.");
        Console.WriteLine($"The most harvests that it took to pay a fee again: {longestStop}");
        Console.WriteLine($"The fewest entry fees held after a play in the first sitting: {fewestFeesInFirstSitting:0.0}");
        // DefaultIfEmpty yields 0 where Max and Min would throw on an empty list.
        double usual = Median(feesHeld), most = feesHeld.DefaultIfEmpty().Max(), fewest = feesHeld.DefaultIfEmpty().Min();
        Console.WriteLine(
            $"Entry fees held after a play from level {FirstSittingsGoal + 1} to the masters: " +
            $"median {usual:0.0}, fewest {fewest:0.0}, most {most:0.0}");
        if (mastersCoins.Count > 0)
        {
            Console.WriteLine(
                $"Coins held after a round of the masters: median {Median(mastersCoins.ConvertAll(coins => (double)coins)):N0}, " +
                $"least {mastersCoins.Min():N0}, most {mastersCoins.Max():N0}");
        }
        faults.AddRange(MustMeet.Except(metAtLevel.Keys).Select(screen => $"{screen} was never met."));
        if (masterRounds == 0)
            faults.Add($"The player got no further than level {FrugalPlayer.Level}.");
        if (longestStop > MostHarvestsStopped)
            faults.Add("The player was stopped for too long.");
        if (usual > MostFeesUsuallyHeld || most > MostFeesHeld)
            faults.Add($"Coins stopped mattering: the player usually held {usual:0.0} entry fees, and at most {most:0.0}.");
        // The low must lie under the limit: a fewest of exactly 3 is a fault, whereas a median of
        // exactly 8 or a peak of exactly 20 passes the check above.
        if (fewest >= FewestFeesHeldAtLeastOnce)
            faults.Add($"Coins stopped mattering: the player never held fewer than {fewest:0.0} entry fees before the masters.");
        if (MyStoreHelper.IsPaidPlayer())
            faults.Add("The player has paid.");
        faults.ForEach(Console.Error.WriteLine);
        return faults.Count == 0 ? 0 : 1;
    }
}
