using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>Lets a template be tried by hand.</summary>
static class ShowVerb
{
    [Verb("show TEMPLATE", "opens one template in the real window, with no game running; --renew SECONDS starts the renderer afresh that often, as covers do now and then")]
    internal static int Run(Arguments arguments)
    {
        double? renew = arguments.Option<double>("--renew");
        if (renew is { } every && !(every > 0 && every <= 3600))
        {
            throw new PlainException($"--renew takes the seconds between renewals, above 0 and up to an hour, not {every}.");
        }
        string template = arguments.Rest(atLeast: 1, atMost: 1)[0];
        var scratch = Directory.CreateTempSubdirectory("orchardine-");
        using (var folder = new DataFolder(scratch.FullName))
        using (var host = new WindowHost(folder, server: null))
        {
            GameLaunch.LoadEveryBundle();
            Stage.Show(template);
            if (renew is { } seconds)
            {
                RenewEvery(seconds, Stopwatch.StartNew());
            }
            host.Run();
        }
        scratch.Delete(recursive: true);
        return 0;
    }

    /// <summary>
    /// Once the time has come, tells the window that a cover hides the view as often as it takes the window to start its
    /// renderer afresh, and says so; where the window never would, as one that draws on the processor, it says that
    /// instead, once.
    /// </summary>
    static void RenewEvery(double seconds, Stopwatch since)
    {
        if (since.Elapsed.TotalSeconds >= seconds)
        {
            int covers = 1;
            while (!Device.RenewRenderer() && covers < 1000)
            {
                covers++;
            }
            if (covers == 1000)
            {
                Console.Error.WriteLine("This window's renderer is never started afresh.");
                return;
            }
            Console.Error.WriteLine("The renderer started afresh.");
            since.Restart();
        }
        MainThread.Post(() => RenewEvery(seconds, since));
    }
}
