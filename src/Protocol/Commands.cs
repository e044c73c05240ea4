namespace Orchardine.ProtoData;

/// <summary>The command numbers of the player-base server.</summary>
public static class PlayerBaseCommand
{
    public const int Upload = 105;
    public const int Download = 106;
    public const int Restore = 107;
    public const int GetSyncCode = 108;
    public const int SyncByCode = 109;
    public const int SyncBySocialId = 110;
    public const int Delete = 111;
}

/// <summary>The command numbers of the storage server.</summary>
public static class StorageCommand
{
    public const int Query = 102;
    public const int BatchWrite = 103;
}

/// <summary>The command numbers of the dice, tournament, race and masters servers. The race takes no scores.</summary>
public static class MatchCommand
{
    public const int UploadScore = 101;
    public const int GetMatch = 102;
}

/// <summary>The command numbers of the message server.</summary>
public static class MessageCommand
{
    public const int Send = 501;
    public const int ListSent = 502;
    public const int ListReceived = 503;
    public const int MarkRead = 504;
}
