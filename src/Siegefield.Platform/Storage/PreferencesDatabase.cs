using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Siegefield.Platform.Storage;

/// <summary>Opening, checking, loading and moving aside the preferences database file.</summary>
internal static class PreferencesDatabase
{
    /// <summary>How long one statement waits for a lock another connection holds.</summary>
    public const int BusyTimeoutMilliseconds = 5000;

    /// <summary>How many times a busy database is tried before the operation gives up.</summary>
    public const int BusyAttempts = 3;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // The value column has no declared type on purpose: without an affinity SQLite keeps integers and reals
    // apart exactly as they were bound, which is what keeps SetInt and SetFloat keys distinct.
    private const string CreateSchema = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT NOT NULL PRIMARY KEY,
            value NOT NULL CHECK (typeof(value) IN ('integer', 'real'))
        ) WITHOUT ROWID;
        PRAGMA user_version = 1;
        """;

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>True for the errors that mean another connection holds a lock.</summary>
    public static bool IsBusy(SqliteException exception) => (exception.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    /// <summary>True for the errors that mean the file's content is damaged or not a database.</summary>
    public static bool IsCorrupt(SqliteException exception) => (exception.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// Opens the database at a full path in WAL mode with full synchronisation, checks it and creates its table.
    /// A busy database is waited for (busy timeout, then retries); nothing here moves or deletes a file.
    /// </summary>
    public static OpenStatus TryOpen(string path, out SqliteConnection? connection, out string problem)
    {
        var status = OpenStatus.Busy;
        connection = null;
        problem = "";
        for (var attempt = 0; attempt < BusyAttempts && status == OpenStatus.Busy; attempt++)
        {
            status = TryOpenOnce(path, out connection, out problem);
        }

        return status;
    }

    /// <summary>Reads every valid row into <paramref name="values"/>; rows of another kind or out of range are skipped.</summary>
    public static void Load(SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), value FROM prefs";
        using var reader = command.ExecuteReader();
        values.Clear();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                continue;
            }

            var key = reader.GetString(0);
            switch (reader.GetString(1))
            {
                case "integer":
                    var number = reader.GetInt64(2);
                    if (number is >= int.MinValue and <= int.MaxValue)
                    {
                        values[key] = StoredValue.FromInt((int)number);
                    }

                    break;
                case "real":
                    values[key] = StoredValue.FromFloat((float)reader.GetDouble(2));
                    break;
            }
        }
    }

    /// <summary>
    /// Renames the database and its -wal, -shm and -journal files to the first free <c>.corrupt-N</c> name, so
    /// that nothing of the damaged file is replayed into the fresh one. False when that was not possible.
    /// </summary>
    public static bool TryMoveAside(string path, out string aside, out string problem)
    {
        aside = FreeAsideName(path);
        problem = "";
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, aside);
            }

            foreach (var suffix in Companions)
            {
                if (File.Exists(path + suffix))
                {
                    MoveOrDelete(path + suffix, aside + suffix);
                }
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }
    }

    private static OpenStatus TryOpenOnce(string path, out SqliteConnection? connection, out string problem)
    {
        problem = "";
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose: the file could not be moved aside
            // on Windows, and a pooled handle to a renamed file would be handed out again.
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        };
        var opened = new SqliteConnection(builder.ToString());
        try
        {
            opened.Open();
            Execute(opened, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");

            // Everything is checked before anything is written, so that a file which is not ours is moved aside
            // exactly as it was found.
            var check = Scalar(opened, "PRAGMA quick_check") as string;
            if (check != "ok")
            {
                problem = $"integrity check failed: {check}";
                return Fail(opened, OpenStatus.Corrupt, out connection);
            }

            var empty = CountTables(opened) == 0;
            if (!empty && !HasOurTable(opened))
            {
                problem = "it holds tables of something else";
                return Fail(opened, OpenStatus.Corrupt, out connection);
            }

            Scalar(opened, "PRAGMA journal_mode = WAL");

            // FULL also syncs the WAL on every commit, so a write survives a power cut, not only a killed process.
            Execute(opened, "PRAGMA synchronous = FULL");
            if (empty)
            {
                CreateTable(opened);
            }

            connection = opened;
            return OpenStatus.Ready;
        }
        catch (SqliteException exception)
        {
            problem = exception.Message;
            var status = IsCorrupt(exception) ? OpenStatus.Corrupt : IsBusy(exception) ? OpenStatus.Busy : OpenStatus.Unavailable;
            return Fail(opened, status, out connection);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = exception.Message;
            return Fail(opened, OpenStatus.Unavailable, out connection);
        }
    }

    private static OpenStatus Fail(SqliteConnection opened, OpenStatus status, out SqliteConnection? connection)
    {
        if (status == OpenStatus.Corrupt && opened.Handle != null)
        {
            // Closing would otherwise "checkpoint" and delete the -wal file that is about to be moved aside with
            // the damaged database, and it may hold the last of the player's writes.
            raw.sqlite3_db_config(opened.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        }

        opened.Dispose();
        connection = null;
        return status;
    }

    private static void CreateTable(SqliteConnection connection)
    {
        // In a write transaction, so that two copies starting at once agree on one table.
        using var transaction = connection.BeginTransaction(deferred: false);
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = CreateSchema;
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>True when the prefs table has exactly the key and value columns.</summary>
    private static bool HasOurTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var keyFound = false;
        var valueFound = false;
        var columns = 0;
        while (reader.Read())
        {
            columns++;
            var name = reader.GetString(0);
            var primaryKey = reader.GetInt64(1);
            keyFound |= name == "key" && primaryKey == 1;
            valueFound |= name == "value" && primaryKey == 0;
        }

        return columns == 2 && keyFound && valueFound;
    }

    private static long CountTables(SqliteConnection connection) =>
        (long)(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!'") ?? 0L);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string FreeAsideName(string path)
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{path}.corrupt-{n}";
            if (!File.Exists(candidate) && Array.TrueForAll(Companions, suffix => !File.Exists(candidate + suffix)))
            {
                return candidate;
            }
        }
    }

    private static void MoveOrDelete(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A stale -wal must never be replayed into the fresh database: if it cannot be kept, it goes.
            File.Delete(from);
        }
    }
}
