using System.Net;
using System.Security.Cryptography;
using Orchardine.ProtoData;
using Orchardine.ProtoData.PlayerBase;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>
/// Keeps one saved game a player, and knows which player a social identity or a sync code leads to. A player id is a
/// secret of its owner's: it is told only for a login that the social network vouches for, and so is a binding made
/// or a save deleted. Anybody may store a save under a player id without a login, so such saves are kept up to a
/// bound; once it is reached a new one is refused, and no save already kept is ever pushed out by another's. A sync
/// code leads to its save once, within a day.
/// </summary>
sealed class PlayerBaseService(Database database, TimeProvider clock, ISocialLogins logins) : CommandService
{
    const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    const int CodeLength = 10;

    long Now => clock.GetUtcNow().UtcTicks;

    public override Response Run(int command, byte[] args) => command switch
    {
        PlayerBaseCommand.Upload => Upload(Read<UpdateGameDataRequest>(args)),
        PlayerBaseCommand.Download => Download(Read<DownloadGameDataRequest>(args)),
        PlayerBaseCommand.Restore => new DownloadGameDataResponse { Data = FindSave(Read<RestoreGameDataRequest>(args).DataId) },
        PlayerBaseCommand.GetSyncCode => IssueCode(Read<GetSyncCodeRequest>(args)),
        PlayerBaseCommand.SyncByCode => new SyncResponse { PlayerId = UseCode(Read<SyncRequest>(args).SyncId) },
        PlayerBaseCommand.SyncBySocialId =>
            new SyncResponse { PlayerId = PlayerOfSocialId(Verified(Read<SyncRequest>(args).SyncId)) },
        PlayerBaseCommand.Delete => Delete(Read<SyncRequest>(args)),
        _ => throw Refusal.UnknownCommand(),
    };

    BaseResponse Upload(UpdateGameDataRequest request)
    {
        string? socialId = string.IsNullOrEmpty(request.SocialId) ? null : Verified(request.SocialId);
        if (socialId == null)
        {
            EnsureRoom(request.PlayerId);
        }
        Store(request.PlayerId, request.HashCode, request.Data);
        if (socialId != null)
        {
            database.Execute("INSERT OR REPLACE INTO social_bindings VALUES ($1, $2)", socialId, request.PlayerId);
        }
        DropLapsedCodes();
        return new BaseResponse();
    }

    // The game makes the player choose whenever it is sent a copy, so a device never gets its own upload back.
    DownloadGameDataResponse Download(DownloadGameDataRequest request)
    {
        var save = FindSave(request.PlayerId);
        return new DownloadGameDataResponse { Data = save?.HashCode == request.HashCode ? null : save };
    }

    GetSyncCodeResponse IssueCode(GetSyncCodeRequest request)
    {
        EnsureRoom(request.PlayerId);
        Store(request.PlayerId, request.HashCode, request.Data);
        string code = RandomNumberGenerator.GetString(CodeAlphabet, CodeLength);
        // A player has one code at a time: the newest.
        database.Execute("DELETE FROM sync_codes WHERE player_id = $1", request.PlayerId);
        database.Execute("INSERT INTO sync_codes (code, player_id, ticks) VALUES ($1, $2, $3)", code, request.PlayerId, Now);
        DropLapsedCodes();
        return new GetSyncCodeResponse { Code = code };
    }

    /// <summary>The player that a code leads to, once: the code lapses with its use.</summary>
    string? UseCode(string? code)
    {
        string? playerId = database.QueryText(
            "SELECT player_id FROM sync_codes WHERE code = $1 AND ticks > $2", code, Now - Limits.CodeLifetime.Ticks);
        database.Execute("DELETE FROM sync_codes WHERE code = $1", code);
        return playerId;
    }

    /// <summary>
    /// Refuses a new save that no login is bound to once the bound is reached: a save kept is somebody's progress, which
    /// another caller's uploads must never push out. A player that has a save, or a login, always has room.
    /// </summary>
    void EnsureRoom(string? playerId)
    {
        bool isKept = database.QueryText(
            "SELECT player_id FROM saves WHERE player_id = $1 UNION SELECT player_id FROM social_bindings WHERE player_id = $1",
            playerId) != null;
        long unbound = isKept ? 0 : database.Query(
            "SELECT COUNT(*) FROM saves WHERE player_id NOT IN (SELECT player_id FROM social_bindings)",
            row => row.GetInt64(0))[0];
        if (unbound >= Limits.MostUnboundSaves)
        {
            throw new Refusal(HttpStatusCode.InsufficientStorage, "The server keeps no more saves without a login.");
        }
    }

    /// <summary>Drops the codes that have lapsed or lead nowhere.</summary>
    void DropLapsedCodes() => database.Execute(
        "DELETE FROM sync_codes WHERE ticks <= $1 OR player_id NOT IN (SELECT player_id FROM saves)",
        Now - Limits.CodeLifetime.Ticks);

    SyncResponse Delete(SyncRequest request)
    {
        string socialId = Verified(request.SyncId);
        string? playerId = PlayerOfSocialId(socialId);
        database.Execute("DELETE FROM social_bindings WHERE social_id = $1", socialId);
        database.Execute("DELETE FROM sync_codes WHERE player_id = $1", playerId);
        database.Execute("DELETE FROM saves WHERE player_id = $1", playerId);
        return new SyncResponse { PlayerId = playerId };
    }

    string Verified(string? identity) => Identity.Verified(identity, logins).SocialId;

    void Store(string? playerId, string? hashCode, string? data) => database.Execute(
        "INSERT OR REPLACE INTO saves VALUES ($1, $2, $3, $4)",
        Required(playerId, "PlayerId"), hashCode ?? "", Required(data, "Data"), clock.GetUtcNow().UtcTicks);

    GameData? FindSave(string? playerId) => database.Query(
        "SELECT hash_code, data, ticks FROM saves WHERE player_id = $1",
        row => new GameData { HashCode = row.GetString(0), Data = row.GetString(1), Ticks = row.GetInt64(2) },
        playerId).FirstOrDefault();

    string? PlayerOfSocialId(string? socialId) =>
        database.QueryText("SELECT player_id FROM social_bindings WHERE social_id = $1", socialId);
}
