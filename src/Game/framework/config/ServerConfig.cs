/*
 * Server addresses read from a JSON asset; GetDefault gives null when that asset is missing.
 */
namespace Orchardine.Game;

/// <summary>The base addresses of the game's servers.</summary>
public sealed class ServerConfig : JsonConfig<ServerConfig>
{
    public string MessageServer = "";
    public string PlayerBaseServer = "";
    /// <summary>
    /// ServiceTask trims trailing slashes before it adds the task's path, so either form works.
    /// </summary>
    public string DownloadServerPath = "";
    public string StorageServer = "";
    public string DiceServer = "";
    public string TomatoServer = "";
    public string RaceServer = "";
    public string MasterGameServer = "";

    public static ServerConfig? GetDefault() => Get("server_config.json");
}
