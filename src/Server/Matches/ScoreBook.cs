using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>The real players' totals, by match.</summary>
sealed class ScoreBook(Database database)
{
    /// <summary>Uploads are totals and may arrive out of order, so the highest one stands.</summary>
    public void Book(Competition competition, Match match, RecordBase? record)
    {
        if (string.IsNullOrEmpty(record?.PlayerId))
        {
            throw Refusal.BadRequest("The request has no record with a PlayerId.");
        }
        database.Execute(
            """
            INSERT INTO scores VALUES ($1, $2, $3, $4, $5)
            ON CONFLICT DO UPDATE SET score = MAX(score, excluded.score), record = excluded.record
            """,
            competition.Name, match.Id, record.PlayerId,
            Math.Clamp(record.Score, 0, int.MaxValue), ProtoDataUtility.Serialize(record));
    }

    /// <summary>The rivals and the players that <paramref name="isListed"/> lets in, best first and ranked from 1.</summary>
    public ProtoList<T> Standings<T>(Competition competition, Match match, long now, Func<T, bool> isListed)
        where T : RecordBase, new()
    {
        var rows = Rivals.Of<T>(competition, match, now)
            .Concat(Players<T>(competition, match).Where(isListed))
            .OrderByDescending(row => row.Score)
            .Take(competition.Places)
            .ToList();
        for (int index = 0; index < rows.Count; index++)
        {
            rows[index].Rank = index + 1;
        }
        return new ProtoList<T>(rows);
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
