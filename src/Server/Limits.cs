namespace Orchardine.Server;

/// <summary>
/// How much the server keeps of what anybody may send without a login, and how much it answers at once, so that
/// neither its file nor its memory grows with what one caller sends.
/// </summary>
public static class Limits
{
    /// <summary>
    /// The most saves that no login is bound to: as many devices as play against one server, and more. A new one beyond
    /// is refused; none is ever dropped to make room.
    /// </summary>
    public const int MostUnboundSaves = 100;

    /// <summary>How long a sync code leads to its save, unless it is used before.</summary>
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromDays(1);

    /// <summary>The most rows of every report table together; the oldest go first.</summary>
    public const int MostReportRows = 5000;

    /// <summary>The most bytes of every report row together, for the same bound on disk whatever the rows hold.</summary>
    public const long MostReportTotalBytes = 32L * 1024 * 1024;

    /// <summary>The longest table name: the game's own are single words of a few letters.</summary>
    public const int MostTableNameLength = 64;

    /// <summary>The longest partition or row key: the game's join an id or two and a number.</summary>
    public const int MostKeyLength = 256;

    /// <summary>
    /// The most friends whose records one query looks for. The game asks for all of its friends who play, and each costs
    /// the server a look into its index.
    /// </summary>
    public const int MostPartitionsAsked = 200;

    /// <summary>The longest report row. The game's longest, a fault with its stack, is a few kilobytes.</summary>
    public const int MostReportBytes = 64 * 1024;

    /// <summary>The most messages to support that are kept, and so as many of its answers; a new one beyond is refused.</summary>
    public const int MostSupportMessages = 1000;

    /// <summary>
    /// The most players with no save and no login whose mailboxes hold the circulars; one beyond is given them once its
    /// save arrives.
    /// </summary>
    public const int MostStrangersMailed = 1000;

    /// <summary>The longest message to support: far more than anybody types into the support form.</summary>
    public const int MostMessageLength = 16 * 1024;

    /// <summary>As many friends' records as the game asks for at once.</summary>
    public const int MostRecordsAnswered = 100;
}
