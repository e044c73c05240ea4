using Microsoft.Data.Sqlite;

namespace Orchardine.Server;

/// <summary>
/// The server's SQLite file, opened at the first request. Values reach a statement only as the parameters $1, $2 and
/// so on. Not thread-safe.
/// </summary>
sealed class Database(string path) : IDisposable
{
    const int CorruptCode = 11;

    /// <summary>The columns that tables of an older file lack, and their definitions.</summary>
    static readonly (string Table, string Column, string Definition)[] AddedColumns =
    [
        ("sync_codes", "ticks", "INTEGER NOT NULL DEFAULT 0"),
        ("table_rows", "bytes", "INTEGER NOT NULL DEFAULT 0"),
    ];
    const int NotADatabaseCode = 26;

    SqliteConnection? connection;

    SqliteConnection Connection => connection ??= OpenOrReplace();

    /// <summary>Keeps all of the work's changes, or none when it throws.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        using var transaction = Connection.BeginTransaction();
        var result = work();
        transaction.Commit();
        return result;
    }

    public void Execute(string sql, params object?[] values)
    {
        using var command = Prepare(sql, values);
        command.ExecuteNonQuery();
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> readRow, params object?[] values)
    {
        using var command = Prepare(sql, values);
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
        {
            rows.Add(readRow(reader));
        }
        return rows;
    }

    /// <summary>The first column of the first row; null when there is no row.</summary>
    public string? QueryText(string sql, params object?[] values) => Query(sql, row => row.GetString(0), values).FirstOrDefault();

    public void Dispose() => connection?.Dispose();

    SqliteCommand Prepare(string sql, object?[] values)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        for (int index = 0; index < values.Length; index++)
        {
            command.Parameters.AddWithValue($"${index + 1}", values[index] ?? DBNull.Value);
        }
        return command;
    }

    SqliteConnection OpenOrReplace()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            return Open();
        }
        catch (SqliteException failure) when (failure.SqliteErrorCode is CorruptCode or NotADatabaseCode)
        {
            SetAside();
            return Open();
        }
    }

    SqliteConnection Open()
    {
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            opened.Open();
            CheckIntegrity(opened);
            AddColumns(opened);
            using var command = opened.CreateCommand();
            command.CommandText = ServerData.Text("schema.sql");
            command.ExecuteNonQuery();
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    // Names come from the list above, never from outside, so they may stand in the statement itself.
    static void AddColumns(SqliteConnection opened)
    {
        foreach (var (table, column, definition) in AddedColumns)
        {
            using var columns = opened.CreateCommand();
            columns.CommandText = "SELECT COUNT(*) FROM pragma_table_info($table) WHERE name = $column";
            columns.Parameters.AddWithValue("$table", table);
            columns.Parameters.AddWithValue("$column", column);
            if ((long)columns.ExecuteScalar()! == 0 && TableExists(opened, table))
            {
                using var add = opened.CreateCommand();
                add.CommandText = $"ALTER TABLE {table} ADD COLUMN {column} {definition}";
                add.ExecuteNonQuery();
            }
        }
    }

    static bool TableExists(SqliteConnection opened, string table)
    {
        using var command = opened.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = $table";
        command.Parameters.AddWithValue("$table", table);
        return (long)command.ExecuteScalar()! > 0;
    }

    // A damaged page can open without complaint and answer some queries, so a damaged file is found only by looking.
    static void CheckIntegrity(SqliteConnection opened)
    {
        using var check = opened.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        using var reader = check.ExecuteReader();
        if (!reader.Read() || reader.GetString(0) != "ok")
        {
            throw new SqliteException("The database fails its integrity check.", CorruptCode);
        }
    }

    /// <summary>Moves the file aside with its log, under a name of its own, so that nothing of it is lost.</summary>
    void SetAside()
    {
        string aside = $"{path}.unreadable-{Guid.NewGuid():N}";
        File.Move(path, aside);
        foreach (string suffix in (string[])["-wal", "-shm"])
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
    }
}
