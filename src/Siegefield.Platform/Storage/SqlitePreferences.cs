using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Siegefield.Platform.Services;
using SQLitePCL;

namespace Siegefield.Platform.Storage;

/// <summary>
/// The preferences store in an SQLite database file. Every write is its own durable transaction (WAL, full sync)
/// and has reached the disk when the call returns; <see cref="Batch"/> is one transaction. Values are cached after
/// open, so reads in frame ticks cost a dictionary look-up; writes of another connection to the same file (a second
/// instance, a second running copy of the game) are picked up when the database's data version moves. Use it from
/// the main thread. A disk that stops taking writes does not stop the game: the store logs one error and keeps
/// later changes in memory.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    // Another process's writes are looked for at most this often; writes made in this process are seen at once.
    private static readonly long OutsideCheckTicks = Stopwatch.Frequency / 4;
    private static int _processWrites;

    private Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // Rereads fill this one and swap it in, so that a read failing half-way leaves the cache whole.
    private Dictionary<string, StoredValue> _reread = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;

    // A raw statement, because asking through a command allocates a reader per call.
    private readonly sqlite3_stmt _dataVersion;
    private long _dataVersionSeen;
    private int _processWritesSeen;
    private long _nextOutsideCheck;
    private SqliteTransaction? _transaction;
    private int _batchDepth;
    private bool _diskLost;
    private bool _disposed;

    private SqlitePreferences(SqliteConnection connection, string path)
    {
        _connection = connection;
        DatabasePath = path;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        var rc = raw.sqlite3_prepare_v2(connection.Handle, "PRAGMA data_version", out _dataVersion);
        try
        {
            SqliteException.ThrowExceptionForRC(rc, connection.Handle);
            _dataVersionSeen = ReadDataVersion();
            PreferencesDatabase.Load(connection, _values);
        }
        catch
        {
            _dataVersion.Dispose();
            _upsert.Dispose();
            _delete.Dispose();
            throw;
        }

        _processWritesSeen = Volatile.Read(ref _processWrites);
        _nextOutsideCheck = Stopwatch.GetTimestamp() + OutsideCheckTicks;
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>True while writes reach the disk; false once the disk refused one and the store went memory-only.</summary>
    public bool IsPersistent => !_diskLost;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its folder and file as needed; never throws for stored
    /// data. A file that is damaged, not a database or a database of something else is renamed to
    /// <c>prefs.db.corrupt-N</c> (with its -wal and -shm files) and replaced by a fresh database, with one log
    /// warning. A database locked by another process is waited for and never moved. When no database can be used at
    /// all the result is a <see cref="MemoryPreferences"/>, with one warning. A <see cref="SqlitePreferences"/>
    /// result is to be disposed by the caller.
    /// </summary>
    public static IPreferences Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath) ?? ".");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory($"the folder of {path} cannot be created ({exception.Message})");
        }

        var status = PreferencesDatabase.TryOpen(fullPath, out var connection, out var problem);
        if (status == OpenStatus.Corrupt)
        {
            if (!PreferencesDatabase.TryMoveAside(fullPath, out var aside, out var moveProblem))
            {
                return InMemory($"{fullPath} is unreadable ({problem}) and cannot be moved aside ({moveProblem})");
            }

            var damage = problem;
            status = PreferencesDatabase.TryOpen(fullPath, out connection, out problem);
            if (status != OpenStatus.Ready)
            {
                return InMemory($"{fullPath} was unreadable ({damage}) and was moved to {aside}, but a fresh one cannot be made ({problem})");
            }

            Log.Warning($"Preferences database {fullPath} was unreadable ({damage}); moved it to {aside} and started a fresh one");
        }

        if (status != OpenStatus.Ready || connection == null)
        {
            var reason = status == OpenStatus.Busy ? "it stayed locked by another process" : problem;
            return InMemory($"{fullPath} cannot be opened ({reason})");
        }

        try
        {
            return new SqlitePreferences(connection, fullPath);
        }
        catch (SqliteException exception)
        {
            connection.Dispose();
            return InMemory($"{fullPath} cannot be read ({exception.Message})");
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        CatchUp();
        return _values.TryGetValue(key, out var value) && !value.IsFloat ? value.Int : defaultValue;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        CatchUp();
        return _values.TryGetValue(key, out var value) && value.IsFloat ? value.Float : defaultValue;
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        CatchUp();
        return _values.ContainsKey(key);
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values[key] = StoredValue.FromInt(value);
        _upsertKey.Value = key;
        _upsertValue.SqliteType = SqliteType.Integer;
        _upsertValue.Value = value;
        Persist(_upsert, key);
    }

    /// <summary>Stores a float. NaN cannot be stored by SQLite: such a write is refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (float.IsNaN(value))
        {
            Log.Warning($"Preference \"{key}\" was not changed: NaN cannot be stored");
            return;
        }

        _values[key] = StoredValue.FromFloat(value);
        _upsertKey.Value = key;
        _upsertValue.SqliteType = SqliteType.Real;
        _upsertValue.Value = (double)value;
        Persist(_upsert, key);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Remove(key);
        _deleteKey.Value = key;
        Persist(_delete, key);
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: all of its writes land, or none does when it throws (the
    /// exception goes on to the caller, and the cache is as before). A nested batch joins the outer transaction and,
    /// when it throws, undoes only its own writes.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth > 0)
        {
            RunNested(writes);
            return;
        }

        CatchUp();
        var before = new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal);
        Begin();
        _batchDepth = 1;
        try
        {
            writes();
        }
        catch
        {
            _batchDepth = 0;
            Abandon();
            Restore(before);
            throw;
        }

        _batchDepth = 0;
        Commit();
    }

    /// <summary>Closes the database; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _dataVersion.Dispose();
        _transaction?.Dispose();
        _transaction = null;
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static MemoryPreferences InMemory(string reason)
    {
        Log.Warning($"Preferences are kept in memory only for this session: {reason}");
        return new MemoryPreferences();
    }

    private void RunNested(Action writes)
    {
        var before = new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal);
        var savepoint = $"batch{_batchDepth}";
        _batchDepth++;
        try
        {
            Disk(() => _transaction?.Save(savepoint));
            writes();
            Disk(() => _transaction?.Release(savepoint));
        }
        catch
        {
            Disk(() => _transaction?.Rollback(savepoint));
            Restore(before);
            throw;
        }
        finally
        {
            _batchDepth--;
        }
    }

    private void Begin()
    {
        for (var attempt = 1; !_diskLost; attempt++)
        {
            try
            {
                _transaction = _connection.BeginTransaction(deferred: false);
                _upsert.Transaction = _transaction;
                _delete.Transaction = _transaction;
                return;
            }
            catch (SqliteException exception) when (PreferencesDatabase.IsBusy(exception) && attempt < PreferencesDatabase.BusyAttempts)
            {
            }
            catch (SqliteException exception)
            {
                LoseDisk(exception);
            }
        }
    }

    private void Commit()
    {
        if (_transaction == null)
        {
            return;
        }

        Disk(_transaction.Commit);
        EndTransaction();
        Interlocked.Increment(ref _processWrites);
    }

    private void Abandon()
    {
        if (_transaction != null)
        {
            Disk(_transaction.Rollback);
            EndTransaction();
        }
    }

    private void EndTransaction()
    {
        _transaction?.Dispose();
        _transaction = null;
        _upsert.Transaction = null;
        _delete.Transaction = null;
    }

    private void Restore(Dictionary<string, StoredValue> before)
    {
        _values.Clear();
        foreach (var pair in before)
        {
            _values[pair.Key] = pair.Value;
        }
    }

    /// <summary>Writes one statement: inside a batch as part of its transaction, else as its own, retried while busy.</summary>
    private void Persist(SqliteCommand command, string key)
    {
        if (_diskLost)
        {
            return;
        }

        if (_transaction != null)
        {
            Disk(() => command.ExecuteNonQuery());
            return;
        }

        for (var attempt = 1; ; attempt++)
        {
            try
            {
                command.ExecuteNonQuery();
                Interlocked.Increment(ref _processWrites);
                return;
            }
            catch (SqliteException exception) when (PreferencesDatabase.IsBusy(exception) && attempt < PreferencesDatabase.BusyAttempts)
            {
                Log.Info($"Preferences database busy while writing \"{key}\"; trying again");
            }
            catch (SqliteException exception)
            {
                LoseDisk(exception);
                return;
            }
        }
    }

    private void Disk(Action operation)
    {
        if (_diskLost)
        {
            return;
        }

        try
        {
            operation();
        }
        catch (SqliteException exception)
        {
            LoseDisk(exception);
        }
    }

    private void LoseDisk(SqliteException exception)
    {
        _diskLost = true;
        Log.Error($"Preferences could not be written to {DatabasePath} ({exception.Message}); changes are kept in memory for this session");
        try
        {
            _transaction?.Rollback();
        }
        catch (SqliteException)
        {
            // SQLite may have rolled back already when the write failed.
        }

        EndTransaction();
    }

    /// <summary>Reloads the cache when another connection has committed since the last look.</summary>
    private void CatchUp()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_diskLost || _transaction != null)
        {
            return;
        }

        var processWrites = Volatile.Read(ref _processWrites);
        var now = Stopwatch.GetTimestamp();
        if (processWrites == _processWritesSeen && now < _nextOutsideCheck)
        {
            return;
        }

        _processWritesSeen = processWrites;
        _nextOutsideCheck = now + OutsideCheckTicks;
        var version = ReadDataVersion();
        if (version == _dataVersionSeen)
        {
            return;
        }

        try
        {
            PreferencesDatabase.Load(_connection, _reread);
            (_values, _reread) = (_reread, _values);
            _dataVersionSeen = version;
        }
        catch (SqliteException exception)
        {
            // The cache stays as it was; the next look tries again.
            Log.Info($"Preferences database could not be reread ({exception.Message})");
        }
    }

    private long ReadDataVersion()
    {
        var version = raw.sqlite3_step(_dataVersion) == raw.SQLITE_ROW ? raw.sqlite3_column_int64(_dataVersion, 0) : _dataVersionSeen;
        raw.sqlite3_reset(_dataVersion);
        return version;
    }
}
