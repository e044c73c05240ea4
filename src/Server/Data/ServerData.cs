using System.Text.Json;

namespace Orchardine.Server;

/// <summary>The data files that are built into the server.</summary>
static class ServerData
{
    public static string Text(string name)
    {
        using var reader = new StreamReader(typeof(ServerData).Assembly.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }

    public static T Json<T>(string name) => JsonSerializer.Deserialize<T>(Text(name), JsonSerializerOptions.Web)!;
}
