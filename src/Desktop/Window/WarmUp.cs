using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Orchardine.Game;

namespace Orchardine.Desktop;

/// <summary>Other threads prepare what the game will need, so that neither the start nor a screen's first opening waits for it.</summary>
static class WarmUp
{
    const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly HashSet<Bundle> prepared = [];
    static Task? opening;

    /// <summary>Starts the work and waits until the bundles that the start needs have been read.</summary>
    public static void Begin()
    {
        Start();
        Ready();
    }

    /// <summary>
    /// Starts the work on other threads. Until <see cref="Ready"/> returns, nothing may look an asset up, since the
    /// bundles that the first frames need are being read meanwhile.
    /// </summary>
    public static void Start()
    {
        Task.Run(Picture.WarmUpParser);
        Task.Run(Renderer.WarmUp);
        Task.Run(ReadALevel);
        Task.Run(ReadDates);
        new Thread(CompileAhead) { IsBackground = true, Name = "Compiler", Priority = ThreadPriority.BelowNormal }.Start();
        Bundles.ContentFolder = GameLaunch.ContentFolder;
        opening = Task.Run(OpenStartBundles);
    }

    /// <summary>Waits for the start's bundles; each bundle loaded from here on is prepared as it comes.</summary>
    public static void Ready()
    {
        opening?.GetAwaiter().GetResult();
        opening = null;
        Bundles.Added -= Preload;
        Bundles.Added += Preload;
    }

    /// <summary>
    /// Reads and prepares the bundles of the splash and those under every bundle, so that loading them later finds
    /// them read and their pictures and templates parsed or on their way.
    /// </summary>
    /// <remarks>
    /// Drawings are parsed newest first, which suits a bundle loaded for the screen about to open. Here the first
    /// bundle holds the title's own drawings, which the first frames wait for, so it is prepared last.
    /// </remarks>
    static void OpenStartBundles()
    {
        // The built-in bundle's portraits and icons come last: the title shows none of them, but it does show the
        // shared bundle's bar.
        Bundle?[] opened =
        [
            Bundles.Open(Bundles.PathOf("local")),
            .. OrchardineSplash.StartBundles.Select(name => Bundles.Open(Bundles.PathOf(name))),
            Bundles.BuiltIn,
        ];
        foreach (var bundle in opened.Distinct().Reverse())
            Preload(bundle);
        // The title's first frame looks up a dozen tables and its texts, which had to be read and joined there.
        foreach (var bundle in opened.Distinct())
        {
            if (bundle != null)
                TextAsset.Preload(bundle);
        }
    }

    static void Preload(Bundle? bundle)
    {
        if (bundle == null || !prepared.Add(bundle))
            return;
        Picture.Preload(bundle);
        Template.Preload(bundle);
        RigFile.Preload(bundle);
    }

    /// <summary>
    /// Reads the first level's files once, which builds all that reading a level's JSON needs. Left to the frame that
    /// first opened a level, that took some tens of milliseconds.
    /// </summary>
    static void ReadALevel()
    {
        string stem = Path.Combine(GameLaunch.ContentFolder, "level_1_20", "levels", "1");
        LevelFiles.Parse(TextOf($"{stem}.json"), TextOf($"{stem}_r.json"));

        static string? TextOf(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>
    /// Readies what reading the dates of the events' tables needs: the formats of the game's culture and the system's
    /// time zone, which the title's first frame read for 9 ms.
    /// </summary>
    static void ReadDates()
    {
        var date = DateTime.Parse("2026-01-31 12:00:00", CultureInfo.GetCultureInfo("en-US"), DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        TimeZoneInfo.ConvertTimeFromUtc(date, TimeZoneInfo.Local);
    }

    /// <summary>Has the runtime compile the engine and the game now, rather than method by method in the middle of a frame.</summary>
    static void CompileAhead()
    {
        var methods = new[] { typeof(Node), typeof(OrchardineApp) }
            .SelectMany(known => known.Assembly.GetTypes())
            .Where(type => !type.IsSubclassOf(typeof(Delegate)))
            .SelectMany(type => type.GetMethods(Declared))
            .Where(method => !method.IsAbstract && !method.ContainsGenericParameters);
        foreach (var method in methods)
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        // The comparer of an enumeration is made by the runtime when first asked for, and its code compiled then.
        var enumerations = new[] { typeof(Node), typeof(OrchardineApp) }.SelectMany(known => known.Assembly.GetTypes()).Where(type => type.IsEnum);
        foreach (var enumeration in enumerations)
        {
            object comparer = typeof(EqualityComparer<>).MakeGenericType(enumeration).GetProperty("Default")!.GetValue(null)!;
            foreach (var method in comparer.GetType().GetMethods(Declared).Where(method => !method.IsAbstract && !method.ContainsGenericParameters))
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }
}
