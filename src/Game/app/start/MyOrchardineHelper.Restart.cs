namespace Orchardine.Game;

// The soft restart: the running game is rebuilt from the saved game in memory, without ending the process.
public static partial class MyOrchardineHelper
{
    /// <summary>True during the few frames of a restart before its title screen opens.</summary>
    static bool restartPending;

    static bool IsStarting => restartPending || MySceneManager.GetFront().Find<HomeScene>() != null;

    /// <summary>Runs the action now or, while a start-up or a restart is under way, once its title screen has closed.</summary>
    public static void WhenStarted(Action action)
    {
        if (IsStarting)
            Program.Get().DelayDo(Wait.Until(() => !IsStarting), action);
        else
            action();
    }

    /// <summary>Does nothing while a start-up or another restart is under way. A level in play is abandoned.</summary>
    public static void ResetApplication()
    {
        if (IsStarting)
            return;
        restartPending = true;
        MyControlHelper.Initialize();
        MyLoadingHelper.Cancel();
        foreach (var stack in MySceneManager.All.ToList())
            stack.Clear();
        MyAdvertisementHelper.DestoryRewardVideo();
        Program.Get().StartRoutine(SequenceResetApplication(() => Program.Get().StartRoutine(Rebuild())));
    }

    /// <summary>Reads the state again, calls back, and then asks the servers for the current matches.</summary>
    public static IEnumerator SequenceResetApplication(Action? callback)
    {
        RestSolitaire();
        yield return ResetOffers();
        MyStackHelper.ClearStack();
        MySolitaireHelper.LoadGameData();
        LambActivityHelper.LoadGameData();
        MyWheelHelper.ResetApplication();
        MyTournamentHelper.JoinTournament(confirmJoin: false);
        MyDiceHelper.JoinTournament();
        callback?.Invoke();

        var pause = Wait.RealSeconds(BetweenServerStepsSeconds);
        yield return pause;
        MyTournamentHelper.DownloadTournamentPlayers();
        yield return pause;
        MyDiceHelper.DownloadTournamentPlayers();
        yield return pause;
        MastersHelper.DownloadMatchWithEmpty();
        yield return pause;
        MyRaceHelper.DownloadMatchWithEmpty();
        yield return Wait.RealSeconds(5);
        OrchardinePlayerHelper.Get().UploadPlayer();
    }

    static IEnumerator Rebuild()
    {
        yield return Wait.ForCallback(MonthlyActivityHelper.StartLoadMonthly);
        var title = OpenTitle();
        restartPending = false;
        FarmConfig farm = null!;
        yield return Wait.ForCallback(title.StartLoadBundles);
        yield return LoadDefaults(loaded => farm = loaded);
        yield return Wait.ForCallback(title.ButtonStart);
        yield return Wait.ForCallback(UpdateApplication);
        MyAudioHelper.PlayBackground(FarmMusic);
        RevealFarm(farm, title);
        ExhibitDownloadAssetbundles();
    }
}
