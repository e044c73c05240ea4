using System.Security.Cryptography;
using System.Text;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>The real players' totals, by match.</summary>
sealed class ScoreBook(Database database)
{
    /// <summary>As many characters as the settings let a player type for a name.</summary>
    public const int MostNameLength = 16;

    /// <summary>Avatars and social ids are short names of the game's and the network's own.</summary>
    public const int MostWordLength = 64;

    /// <summary>Uploads are totals and may arrive out of order, so the highest one stands.</summary>
    /// <exception cref="Refusal">The record holds what no game could have sent.</exception>
    public void Book(Competition competition, Match match, RecordBase? record, long now)
    {
        if (string.IsNullOrEmpty(record?.PlayerId))
        {
            throw Refusal.BadRequest("The request has no record with a PlayerId.");
        }
        if (record.Score < 0 || record.Score > competition.MostScore(match, now))
        {
            throw Refusal.BadRequest("The score is more than the match can have given.");
        }
        if (record.PlayerName?.Length > MostNameLength
            || new[] { record.PlayerId, record.SocialId, record.Avatar, record.AvatarFrame }.Any(word => word?.Length > MostWordLength))
        {
            throw Refusal.BadRequest("A name in the record is longer than the game allows.");
        }
        database.Execute(
            """
            INSERT INTO scores VALUES ($1, $2, $3, $4, $5)
            ON CONFLICT DO UPDATE SET score = MAX(score, excluded.score), record = excluded.record
            """,
            competition.Name, match.Id, record.PlayerId, record.Score, ProtoDataUtility.Serialize(record));
    }

    /// <summary>
    /// The rivals and the players, best first and ranked from 1: every player when <paramref name="everybody"/>, else
    /// the asker alone. Only the asker sees its own player id; the others' are replaced by names that lead nowhere.
    /// </summary>
    public ProtoList<T> Standings<T>(Competition competition, Match match, long now, string? asker, bool everybody)
        where T : RecordBase, new()
    {
        var players = Players<T>(competition, match).Where(row => everybody || (asker != null && row.PlayerId == asker));
        var rows = Rivals.Of<T>(competition, match, now)
            .Concat(players.Select(row => row.PlayerId == asker ? row : Masked(row)))
            .OrderByDescending(row => row.Score)
            .Take(competition.Places)
            .ToList();
        for (int index = 0; index < rows.Count; index++)
        {
            rows[index].Rank = index + 1;
        }
        return new ProtoList<T>(rows);
    }

    static T Masked<T>(T row) where T : RecordBase
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(row.PlayerId ?? ""));
        row.PlayerId = $"player-{Convert.ToHexStringLower(hash)[..16]}";
        return row;
    }

    List<T> Players<T>(Competition competition, Match match) where T : RecordBase => database.Query(
        "SELECT record, score FROM scores WHERE competition = $1 AND match_id = $2 ORDER BY rowid",
        row =>
        {
            var record = ProtoDataUtility.Deserialize<T>((byte[])row[0]);
            record.Score = row.GetInt64(1);
            return record;
        },
        competition.Name, match.Id);
}
