using System.Diagnostics;
using Orchardine.Services;

namespace Orchardine.Dev;

/// <summary>One process of a soak: the monkey, now and then a sensible move so that levels get won, and a troubled world.</summary>
static class Sitting
{
    public const int MostStepsBeforeKill = 300;
    public const string LastWords = "The process is killed.";

    const int StepsBetweenRests = 400;
    const int PoorPlayersCoins = 6000;
    const float PendingSeconds = 120;
    const int LongestFuseMilliseconds = 40;
    const int RefusalOdds = 700;
    const int LongestRefusalSeconds = 90;

    static readonly int[] FrameRates = [8, 12, 20, 30];
    static readonly PurchaseTrouble[] StoreTroubles =
        [PurchaseTrouble.None, PurchaseTrouble.None, PurchaseTrouble.Fail, PurchaseTrouble.Repeat, PurchaseTrouble.Pending];

    static readonly string[] Healthy = ["server on", "video-trouble none", "social none"];

    static readonly string[] Troubles =
    [
        "server off", "server off", "server garbage", "server hang", "video-trouble unavailable", "video-trouble fail",
        "video-trouble hang", "social fail", "social cancel",
    ];

    static bool doomed;

    [Verb("sitting --steps N [--killed] ...", "one process of a soak, which prints this command when it fails")]
    internal static int Run(Arguments arguments)
    {
        int steps = arguments.Option<int>("--steps") ?? 0;
        bool killed = arguments.Flag("--killed");
        var options = DriveOptions.Take(arguments);
        arguments.Rest(atMost: 0);

        int frameRate = FrameRates[Math.Abs(options.Seed % FrameRates.Length)];
        using var game = new Driver(options) { FrameLength = TimeSpan.FromSeconds(1.0 / frameRate) };
        var store = (LocalPurchases)Device.Purchases!;
        // A disk that refused the last sitting until its end has room again.
        DiskSteps.Allow(game);
        var witness = new Witness(game);
        witness.CheckSave();
        ChooseFortune(game, store);
        if (killed)
            witness.Earned += () => LightFuse(game, odds: 3);
        game.Explaining(() =>
        {
            game.Start();
            BrokenDownloads.NowAndThen(game);
            Play(game, witness, steps);
            while (killed)
            {
                LightFuse(game, odds: 1);
                Step(game, witness, steps);
            }
            Rest(game, witness);
        });
        game.Quit();
        witness.Write();
        return 0;
    }

    /// <summary>A monkey whose every payment goes through is soon rich, and never meets what a poor player does.</summary>
    static void ChooseFortune(Driver game, LocalPurchases store)
    {
        store.Trouble = StoreTroubles[game.Random.Next(StoreTroubles.Length)];
        // Every payment that waits is a popup at the next start, and a hundred of them look like a farm that never rests.
        if (store.Trouble == PurchaseTrouble.Pending)
            MainThread.Post(() => store.Trouble = PurchaseTrouble.None, PendingSeconds);
        if (store.Trouble == PurchaseTrouble.Fail && MyStoreHelper.IsPaidPlayer())
        {
            foreach (string booster in MyBoosterHelper.GetBoosters().Select(held => held.Key))
                MyBoosterHelper.SetBooser(booster, booster == Boosters.Coins ? game.Random.Next(PoorPlayersCoins) : 0);
        }
    }

    static void Play(Driver game, Witness witness, int steps)
    {
        for (int step = 1; step <= steps; step++)
        {
            Step(game, witness, step);
            if (step % StepsBetweenRests == 0 && step < steps)
                Rest(game, witness);
        }
    }

    static void Step(Driver game, Witness witness, int step)
    {
        var dice = game.Random;
        witness.Clock.Step();
        if (dice.Next(150) == 0)
            game.Run(Troubles[dice.Next(Troubles.Length)]);
        if (dice.Next(150) == 0)
            game.Run(string.Join('\n', Healthy));
        if (dice.Next(300) == 0)
            game.Away(dice.Next(4 * 24 * 60));
        if (dice.Next(60) == 0)
            MakeHeadway(game, clicks: dice.Next(60));
        if (dice.Next(RefusalOdds) == 0)
            RefuseTheDisk(game);
        Monkey.Step(game, step);
        if (MyBoosterHelper.GetBoosters().Any(held => held.Value.AsLong < 0))
            throw new PlainException($"A balance is negative: {MyBoosterHelper.GetBoosters()}");
    }

    /// <summary>Left to itself the monkey would stay in the shops, hardly start a level, and never win one.</summary>
    static void MakeHeadway(Driver game, int clicks)
    {
        var player = new FrugalPlayer(game, watchesVideos: false);
        for (; clicks > 0; clicks--)
        {
            if (MySceneManager.GetDefault().GetTopScene() is PlayScene { solitaire_board: var board })
            {
                game.Within(2, () => !board.IsAlive() || SensiblePlayer.IsReady(board));
                if (board.IsAlive() && SensiblePlayer.IsReady(board) && BoardSteps.TryMove(game, board))
                    continue;
            }
            if (Input.Enabled && !player.TryGoOn())
                FarmSteps.Answer(game);
            game.Wait(0.7);
        }
    }

    /// <summary>The disk refuses every save for a while, as a full one does until room is made.</summary>
    static void RefuseTheDisk(Driver game)
    {
        if (DiskSteps.IsRefusing)
            return;
        DiskSteps.Refuse(game);
        MainThread.Post(() => DiskSteps.Allow(game), game.Random.Next(1, LongestRefusalSeconds));
    }

    /// <summary>From anywhere there is a way back to a farm that answers, with nothing owed and no lock held.</summary>
    static void Rest(Driver game, Witness witness)
    {
        DiskSteps.Allow(game);
        game.Run(string.Join('\n', Healthy));
        FarmSteps.Dismiss(game);
        game.WaitUntil(PurchasingServiceHelper.Get().IsInitialized, () => "the store has not started");
        game.Wait(2);
        FarmSteps.Dismiss(game);
        game.WaitUntil(() => !EscapeInputHelper.Get().IsBusying, () => "the back key is still held", Driver.Settling);
        game.WaitUntil(() => !SavingHelper.IsUnsaved, () => "the game has not saved since the disk answered again", Driver.Settling);
        witness.CheckPurchases();
    }

    /// <summary>Ends the process from another thread, so that it may die anywhere: within a frame, or within a write.</summary>
    static void LightFuse(Driver game, int odds)
    {
        if (doomed || game.Random.Next(odds) != 0)
            return;
        doomed = true;
        Console.WriteLine(LastWords);
        int fuse = game.Random.Next(LongestFuseMilliseconds);
        new Thread(() =>
        {
            Thread.Sleep(fuse);
            Process.GetCurrentProcess().Kill();
        }).Start();
    }
}
