using System.Globalization;
using System.Reflection;
using Orchardine.Game;
using Orchardine.ProtoData;
using Orchardine.Services;

namespace Orchardine.Desktop;

/// <summary>What a host brings to a run. The rest is the same with a window and without.</summary>
/// <param name="Server">Null for the built-in server, "off" for no connection, or the address of a running one.</param>
/// <param name="Lockstep">Web requests finish within the frame that sends them, which makes a run repeatable.</param>
public sealed record Host(TimeProvider Clock, DeviceInfo Info, IShell Shell, string? Server, bool Lockstep)
{
    /// <summary>Shows a reminder outside the game, given its sender's name and its picture's file, if any.</summary>
    public Action<string, Notification, string?>? Notifier { get; init; }
}

/// <summary>Puts the device, the local services and the server together, and starts the game on them.</summary>
public sealed class GameLaunch : IDisposable
{
    readonly HttpMessageHandler network;
    readonly LocalNotifications reminders;

    public GameLaunch(DataFolder folder, Host host)
    {
        // Tables and saves must read the same in every country; what the player reads names its own culture.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Templates name components, and those are looked for only in the assemblies that are loaded.
        Assembly.Load("Orchardine.Game");
        Bundles.ContentFolder = ContentFolder;
        Device.DataFolder = folder.Device;
        Device.Clock = host.Clock;
        Device.Info = host.Info;
        Device.Shell = host.Shell;
        // The first message would otherwise hold up a frame while its serialiser is built.
        Task.Run(ProtoDataUtility.Prepare);
        Device.Social = new LocalSocialNetwork(folder.Services, SocialLogins.Tokens);
        Device.GameServices = new LocalGameServices();
        Device.ShareSheet = new LocalShareSheet();
        Device.Purchases = new LocalPurchases(folder.Services);
        Device.Videos = new LocalVideos();
        network = new SocialPictureHandler(Network.Connect(host.Server, folder));
        Device.Web = host.Lockstep ? new LockstepTransport(network) : new WebTransport(network);
        Device.WorksAside = !host.Lockstep;
        reminders = new LocalNotifications(folder.Services, host.Notifier);
        Device.Notifications = new Node(nameof(LocalNotifications)).Add(reminders);
    }

    /// <summary>Beside a published game, or at the root of the working copy, where it is read in place.</summary>
    public static string ContentFolder => field ??= FindContent(AppContext.BaseDirectory);

    public static void LoadEveryBundle() => Bundles.InContentFolder().ForEach(name => Bundles.Load(Bundles.PathOf(name)));

    public static void StartGame() => new Node("splash").Add<OrchardineSplash>();

    /// <summary>Reminders are for a player who is away, so they go out while the game is paused too.</summary>
    public void ShowDueReminders() => reminders.ShowDue();

    public void Dispose() => network.Dispose();

    static string FindContent(string? folder) =>
        folder == null ? throw new PlainException("The game's content folder is missing.")
        : Directory.Exists(Path.Combine(folder, "content", "config")) ? Path.Combine(folder, "content")
        : FindContent(Path.GetDirectoryName(folder));
}
