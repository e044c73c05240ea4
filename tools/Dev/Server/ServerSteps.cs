/*
 * Replaces the transport behind the game's web requests, sets the social network's fault, counts
 * rows in the server's database and starts a new device. SetServer puts a substitute into
 * Device.Web: Answering makes up a reply to each request, Silence never replies. Since Device.Web
 * is shared by the whole process, a substitute stays in place until a later "on" restores the
 * transport remembered in Healthy. ExpectRows reads the database file directly through CountRows,
 * so it works whatever state the web is in.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Orchardine.Server;
using Orchardine.Services;

namespace Orchardine.Dev;

/// <summary>Steps that look into the built-in server, make it misbehave, and move the player to another device.</summary>
static class ServerSteps
{
    static IWebTransport? healthy;

    /// <summary>What the game's web requests met when the first step of these changed it.</summary>
    internal static IWebTransport Healthy => healthy ??= Device.Web;

    [Step("server on|off|garbage|hang|refuse", "what web requests meet from now until the process ends")]
    internal static void SetServer(Driver _, string state)
    {
        // Healthy must be read before Device.Web is replaced, even for states that do not use it.
        // Otherwise the first substitute would be remembered as the healthy transport, and "on"
        // would restore that. An unknown state throws before the assignment, so the current
        // transport stays.
        var whole = Healthy;
        Device.Web = state switch
        {
            "on" => whole,
            "off" => new LockstepTransport(new Answering(() => throw new HttpRequestException("No connection"))),
            "garbage" =>
            new LockstepTransport(new Answering(() => new(HttpStatusCode.OK) { Content = new StringContent("<html>") })),
            "hang" => new Silence(),
            "refuse" => new LockstepTransport(new Answering(() => new(HttpStatusCode.Forbidden)
            {
                Content = new ByteArrayContent(
                    LocalServer.Refuse(HttpStatusCode.Forbidden, "The social network does not know that login.").Body),
            })),
            _ => throw new PlainException($"A server cannot be {state}."),
        };
    }

    [Step("social none|fail|cancel|hang", "the fault of the local social network")]
    internal static void SetSocialFault(Driver _, string fault) => ((LocalSocialNetwork)Device.Social!).Fault =
        Enum.TryParse(fault, ignoreCase: true, out ServiceFault known) ? known : throw new PlainException(
            $"There is no fault {fault}.");

    [Step("expect-rows TABLE COUNT [SECONDS]", "waits until that cloud table holds that many rows")]
    internal static void ExpectRows(Driver game, string table, int count, double seconds = Driver.Patience)
    {
        // One is added to waited for each game.Wait(1), so a fraction rounds up: 2.5 seconds allow
        // three waits. The check after the loop grants no more time and reports the count found.
        for (double waited = 0; CountRows(game, table) != count && waited < seconds; waited++)
        {
            game.Wait(1);
        }
        game.WaitUntil(() => CountRows(game, table) == count, () => $"{table} has {CountRows(game, table)} rows", seconds: 0);
    }

    [Step("upload-save", "asks for an upload of the saved game, as the end of a level does")]
    internal static void Upload(Driver game)
    {
        SynchronizeHelper.Get().Upload();
        game.Frame();
    }

    [Step("circulars FILE.json", "the mail that the server sends to everybody from now on")]
    internal static void SetCirculars(Driver game, string file) =>
        File.Copy(Repository.PathOf(file), Path.Combine(game.Folder.Server, "messages.json"), overwrite: true);

    [Step("new-device LEVEL", "like restart, but on another device, with a new game at that level; the server stays")]
    internal static void NewDevice(Driver game, string level)
    {
        // The game quits before its data is removed. The reload then follows the wipe and comes
        // before AtLevel, so the new game does not start from the old values. The folder that
        // holds server.db is not deleted here.
        game.Quit();
        Preferences.DeleteAll();
        GameDataHelper.Get().Reload();
        FarmSteps.AtLevel(game, level);
        Directory.Delete(game.Folder.Services, recursive: true);
        File.Delete(Path.Combine(game.Folder.Root, "device-id"));
        game.ClosedFor = TimeSpan.Zero;
    }

    static long CountRows(Driver game, string table)
    {
        string file = Path.Combine(game.Folder.Server, "server.db");
        // Before the database file exists the count is 0, so a script may start waiting early, and
        // expecting 0 rows succeeds.
        if (!File.Exists(file))
        {
            return 0;
        }
        // Without pooling, disposing of the connection also releases the file, which a pool would
        // keep open.
        using var connection =
            new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = new SqliteCommand("SELECT COUNT(*) FROM table_rows WHERE table_name = $table", connection);
        command.Parameters.AddWithValue("$table", table);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// The delegate runs once per request, so each gets a fresh response, which its receiver may
    /// dispose of.
    /// </summary>
    sealed class Answering(Func<HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation) =>
            Task.FromResult(answer());
    }

    sealed class Silence : IWebTransport
    {
        /// <summary>
        /// The exchange is never invoked and the task never completes.
        /// </summary>
        public Task<T> Run<T>(Func<HttpMessageInvoker, Task<T>> exchange) => new TaskCompletionSource<T>().Task;
    }
}
