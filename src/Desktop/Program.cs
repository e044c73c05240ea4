/*
 * Claims the data folder, opens the window host on it and runs the game, returning 0, or 1 after a
 * refusal.
 */
using Orchardine.Desktop;

try
{
    var arguments = new Arguments(args);
    if (arguments.Flag("--help"))
    {
        Console.WriteLine("Usage: play [--data DIR] [--server URL|off]");
        return 0;
    }
    string data = arguments.Option("--data") ?? DataFolder.UsualPath;
    string? server = arguments.Option("--server");
    arguments.Rest(atMost: 0);

    // Disposed last, so the claim outlasts the host that uses the folder.
    using var folder = new DataFolder(data);
    using var host = new WindowHost(folder, server);
    GameLaunch.StartGame();
    host.Run();
    return 0;
}
catch (Exception failure) when (failure is PlainException or ContentException)
{
    StartRefusal.Tell(failure.Message);
    return 1;
}
