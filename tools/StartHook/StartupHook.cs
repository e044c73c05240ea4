using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Orchardine.Engine;
using Orchardine.Game;

/// <summary>
/// Loaded into a game that the bench starts, as the runtime's start-up hook, when the bench names a file: it writes
/// there how many seconds after launch the title screen showed and the farm first took clicks, and how many frames a
/// second the window was showing then.
/// </summary>
static class StartupHook
{
    public const string Variable = "ORCHARDINE_START_TIMES";

    /// <summary>Any other program that the game's environment starts, such as a build, is left alone.</summary>
    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } file && Assembly.GetEntryAssembly()?.GetName().Name == "Orchardine")
        {
            Watch(file);
        }
    }

    /// <summary>The title screen is up.</summary>
    internal static bool TitleShows() => World.FindFirst<HomeScene>() != null;

    /// <summary>The title screen has gone and the farm takes clicks.</summary>
    internal static bool FarmTakesClicks() => !TitleShows() && FarmScene.Current != null && Input.Enabled;

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Watch(string file) => MainThread.Post(new StartTimes(file).Watch);

    /// <summary>Watches a starting game from the beginning of each frame, when the last has been shown.</summary>
    sealed class StartTimes(string file)
    {
        double? title;

        public void Watch()
        {
            title ??= TitleShows() ? SecondsSinceLaunch() : null;
            if (FarmTakesClicks())
            {
                File.WriteAllText(file + ".part", string.Create(CultureInfo.InvariantCulture, $"{title ?? 0} {SecondsSinceLaunch()} {Display.FramesPerSecond}"));
                File.Move(file + ".part", file);
                return;
            }
            MainThread.Post(Watch);
        }

        /// <summary>From the start of the process, which for <c>./play</c> is the start of the script.</summary>
        static double SecondsSinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }
}
