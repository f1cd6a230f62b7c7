using Microsoft.Data.Sqlite;
using Siegefield.Platform.Services;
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
    public static bool IsBusy(SqliteException exception) => IsBusy(exception.SqliteErrorCode);

    /// <summary>True for the result codes that mean another connection holds a lock.</summary>
    public static bool IsBusy(int code) => (code & 0xFF) is SqliteBusy or SqliteLocked;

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

    /// <summary>
    /// Reads every valid row into <paramref name="values"/>. Rows that are not a text key with an integer or a float
    /// (a hand edit, a flipped bit) are skipped, and described in <paramref name="badRows"/> when it is given.
    /// </summary>
    public static void Load(SqliteConnection connection, Dictionary<string, StoredValue> values, List<string>? badRows = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT typeof(key), key, typeof(value), value FROM prefs";
        using var reader = command.ExecuteReader();
        values.Clear();
        while (reader.Read())
        {
            var keyKind = reader.GetString(0);
            var key = keyKind == "text" ? reader.GetString(1) : null;
            var kind = reader.GetString(2);
            var kept = false;
            if (key != null && kind == "integer")
            {
                var number = reader.GetInt64(3);
                if (number is >= int.MinValue and <= int.MaxValue)
                {
                    values[key] = StoredValue.FromInt((int)number);
                    kept = true;
                }
            }
            else if (key != null && kind == "real")
            {
                values[key] = StoredValue.FromFloat((float)reader.GetDouble(3));
                kept = true;
            }

            if (!kept)
            {
                badRows?.Add(key != null ? $"\"{key}\" ({Describe(kind)})" : $"a key of kind {keyKind}");
            }
        }
    }

    /// <summary>
    /// The rows of a damaged database of ours that SQLite can still read, in the table's order up to the first damaged
    /// page: what a move aside would otherwise take from the player. Empty for a file that is not ours or gives nothing.
    /// </summary>
    public static Dictionary<string, StoredValue> Salvage(string path)
    {
        var rows = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();

            // The -wal file is moved aside with the database, whole.
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            Harden(connection);
            if (HasOurTable(connection) && CountTables(connection) == 1)
            {
                Load(connection, rows);
            }
        }
        catch (SqliteException)
        {
            // The rest of the table lies beyond the damage: what was read so far is kept.
        }

        return rows;
    }

    /// <summary>Deletes the rows <see cref="Load"/> skips, so that the file passes its own checks again.</summary>
    public static void DeleteBadRows(SqliteConnection connection) =>
        Execute(connection, """
            DELETE FROM prefs WHERE typeof(key) <> 'text'
                OR typeof(value) NOT IN ('integer', 'real')
                OR (typeof(value) = 'integer' AND value NOT BETWEEN -2147483648 AND 2147483647)
            """);

    /// <summary>
    /// Opens an existing database that cannot be written (a read-only file or folder, a full disk) for reading only:
    /// first as an ordinary reader, then, when even that needs a file it cannot make, as an unchanging file.
    /// </summary>
    public static OpenStatus TryOpenReadOnly(string path, out SqliteConnection? connection, out string problem)
    {
        connection = null;
        problem = "";
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            var opened = new SqliteConnection(builder.ToString());
            try
            {
                opened.Open();
                Harden(opened);
                if (!PassesCheck(opened, out problem))
                {
                    return Fail(opened, OpenStatus.Corrupt, out connection);
                }

                if (!HasOurTable(opened))
                {
                    problem = CountTables(opened) == 0 ? "it holds no preferences yet" : "it holds tables of something else";
                    return Fail(opened, CountTables(opened) == 0 ? OpenStatus.Unavailable : OpenStatus.Corrupt, out connection);
                }

                connection = opened;
                return OpenStatus.Ready;
            }
            catch (SqliteException exception)
            {
                problem = exception.Message;
                opened.Dispose();
                if (IsCorrupt(exception))
                {
                    return OpenStatus.Corrupt;
                }
            }
        }

        return OpenStatus.Unavailable;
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
            Harden(opened);
            Execute(opened, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");

            // Everything is checked before anything is written, so that a file which is not ours is moved aside
            // exactly as it was found.
            if (!PassesCheck(opened, out problem))
            {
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
            RemoveForeignObjects(opened);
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

    /// <summary>
    /// Defensive mode and an untrusted schema: a planted view, trigger or index cannot reach functions with side
    /// effects, nor can a statement of ours corrupt the file on purpose.
    /// </summary>
    private static void Harden(SqliteConnection connection)
    {
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_DEFENSIVE, 1, out _);
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_TRUSTED_SCHEMA, 0, out _);
        Execute(connection, "PRAGMA trusted_schema = OFF");
    }

    /// <summary>
    /// SQLite's own check. Rows that break the table's checks (a text where a number belongs, a NaN read back as null)
    /// do not fail it: those rows are dropped one by one, and the rest of the file is kept.
    /// </summary>
    private static bool PassesCheck(SqliteConnection connection, out string problem)
    {
        problem = "";
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var line = reader.IsDBNull(0) ? "" : reader.GetString(0);
            if (line == "ok" || line.StartsWith("CHECK constraint failed in prefs", StringComparison.Ordinal)
                || line.StartsWith("NULL value in prefs.", StringComparison.Ordinal))
            {
                continue;
            }

            problem = $"integrity check failed: {line}";
            return false;
        }

        return true;
    }

    /// <summary>Drops every trigger, view and index the game did not make (it makes none), keeping the rows.</summary>
    private static void RemoveForeignObjects(SqliteConnection connection)
    {
        var found = new List<(string Type, string Name)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT type, name FROM sqlite_master WHERE type IN ('trigger', 'view') OR (type = 'index' AND sql IS NOT NULL)";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                found.Add((reader.GetString(0), reader.GetString(1)));
            }
        }

        foreach (var (type, name) in found)
        {
            // The name is quoted as an identifier, its own quotes doubled: it is data from the file, never SQL.
            Execute(connection, $"DROP {type.ToUpperInvariant()} IF EXISTS \"{name.Replace("\"", "\"\"", StringComparison.Ordinal)}\"");
            Log.Warning($"Preferences database held a {type} named \"{name}\" that the game never makes; it was removed and the preferences kept");
        }
    }

    private static string Describe(string kind) => kind switch
    {
        "integer" => "a number too large",
        "null" => "no value",
        _ => $"a {kind} value",
    };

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

    /// <summary>True when the prefs table is a table with exactly the key and value columns.</summary>
    private static bool HasOurTable(SqliteConnection connection)
    {
        // A view of that name would answer the column query too.
        if ((long)(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") ?? 0L) != 1)
        {
            return false;
        }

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
