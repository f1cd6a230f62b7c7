using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Siegefield.Platform.Services;
using SQLitePCL;

namespace Siegefield.Platform.Storage;

/// <summary>
/// The preferences store in an SQLite database file. A write reaches the disk before the call returns whenever the
/// file is free (WAL, full sync); <see cref="Batch"/> is one transaction. Values are cached after open, so reads in
/// frame ticks cost a dictionary look-up; writes of another connection to the same file (a second running copy of the
/// game) are picked up when the database's data version moves. Use it from the main thread.
/// A file that is busy (another program holding a write lock) or refuses a write never stalls a frame and never ends
/// saving: the changes wait in memory, the latest value of each key replacing earlier ones, and are written on a later
/// frame (<see cref="RetryWaitingWrites"/>), on the next write, or when the store closes; meanwhile they are kept in a
/// side file (<c>prefs.db.waiting</c>) that the next open writes first, so that not even a kill loses them. A file that can be read but
/// not written is loaded, and this session's changes are kept in memory, said once.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IWriteQueue, IDisposable
{
    /// <summary>How long a write in a frame waits for another connection's lock before it leaves the write waiting.</summary>
    internal const int FrameBusyMilliseconds = 10;

    /// <summary>How long closing waits for a lock, so that what is still waiting gets its last chance.</summary>
    internal const int CloseBusyMilliseconds = 2000;

    // Another process's writes are looked for at most this often; writes made in this process are seen at once.
    private static readonly long OutsideCheckTicks = Stopwatch.Frequency / 4;

    // Waiting writes are tried again this often while the file is busy, and less often when it refused them.
    private static readonly long BusyRetryTicks = Stopwatch.Frequency / 4;
    private static readonly long RefusedRetryTicks = Stopwatch.Frequency * 5;

    // A lock held this long is no longer a second copy's write passing by: the player is told once.
    private static readonly long LongLockTicks = Stopwatch.Frequency * 5;
    private static int _processWrites;

    private Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // Rereads fill this one and swap it in, so that a read failing half-way leaves the cache whole.
    private Dictionary<string, StoredValue> _reread = new(StringComparer.Ordinal);

    // Changes not yet on disk, by key: a value, or null for a deleted key. Only the latest change of a key is kept.
    private readonly Dictionary<string, StoredValue?> _waiting = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;

    // A raw statement, because asking through a command allocates a reader per call.
    private readonly sqlite3_stmt _dataVersion;
    private readonly bool _readOnly;
    private long _dataVersionSeen;
    private int _processWritesSeen;
    private long _nextOutsideCheck;
    private int _batchDepth;
    private long _nextRetry;
    private long _waitingSince;
    private bool _busyReported;

    // The changes waiting in memory differ from the side file that keeps them across an end of the game.
    private bool _waitingChanged;
    private bool _sideFile;
    private bool _refusalReported;
    private bool _disposed;

    private SqlitePreferences(SqliteConnection connection, string path, bool readOnly)
    {
        _connection = connection;
        _readOnly = readOnly;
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
            var badRows = new List<string>();
            PreferencesDatabase.Load(connection, _values, badRows);
            if (badRows.Count > 0)
            {
                DropBadRows(badRows);
            }

            if (!readOnly)
            {
                // From here on a lock is waited for only briefly: a frame must never stall on another program.
                Execute($"PRAGMA busy_timeout = {FrameBusyMilliseconds}");
                TakeOverLeftWaiting();
            }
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

    /// <summary>True while every change is on disk; false while some wait in memory, or when the file is read-only.</summary>
    public bool IsPersistent => !_readOnly && _waiting.Count == 0;

    /// <summary>True when the file could be read but not written: this session's changes stay in memory.</summary>
    public bool IsReadOnly => _readOnly;

    /// <inheritdoc />
    public bool HasWaitingWrites => _waiting.Count > 0 && !_readOnly;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its folder and file as needed; never throws for stored
    /// data. A file that SQLite cannot read, is not a database or is a database of something else is renamed to
    /// <c>prefs.db.corrupt-N</c> (with its -wal and -shm files) and replaced by a fresh database, with one log
    /// warning; rows that only break the table's checks are dropped one by one, with a warning naming them. A database
    /// locked by another process is waited for and never moved. A database that can be read but not written is loaded
    /// read-only, with one warning. When no database can be used at all the result is a
    /// <see cref="MemoryPreferences"/>, with one warning. A <see cref="SqlitePreferences"/> result is to be disposed by
    /// the caller.
    /// </summary>
    public static IPreferences Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is IOException or ArgumentException or NotSupportedException)
        {
            return InMemory($"{path} is not a usable path ({exception.Message})");
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath) ?? ".");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder that exists but cannot be entered for writing still may hold a file to read.
            if (!File.Exists(fullPath))
            {
                return InMemory($"the folder of {path} cannot be created ({exception.Message})");
            }
        }

        var status = PreferencesDatabase.TryOpen(fullPath, out var connection, out var problem);
        if (status == OpenStatus.Unavailable && HasContent(fullPath))
        {
            return OpenReadOnly(fullPath, problem);
        }

        Dictionary<string, StoredValue>? salvaged = null;
        if (status == OpenStatus.Corrupt)
        {
            salvaged = PreferencesDatabase.Salvage(fullPath);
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

            var kept = salvaged.Count > 0 ? $", keeping the {salvaged.Count} preference(s) that could still be read" : string.Empty;
            Log.Warning($"Preferences database {fullPath} was unreadable ({damage}); moved it to {aside} and started a fresh one{kept}");
        }

        if (status != OpenStatus.Ready || connection == null)
        {
            var reason = status == OpenStatus.Busy ? "it stayed locked by another process" : problem;
            return InMemory($"{fullPath} cannot be opened ({reason})");
        }

        // SQLite opens a file it may not write for reading only, without a word: such a store takes no writes.
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            return ReadOnlyStore(connection, fullPath, "the file is read-only");
        }

        try
        {
            var store = new SqlitePreferences(connection, fullPath, readOnly: false);
            if (salvaged is { Count: > 0 })
            {
                store.KeepSalvaged(salvaged);
            }

            return store;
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
        Change(key, StoredValue.FromInt(value));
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

        Change(key, StoredValue.FromFloat(value));
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Remove(key);
        _waiting[key] = null;
        _waitingChanged = true;
        WriteUnlessBatching();
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: all of its writes land, or none does when it throws (the
    /// exception goes on to the caller, and the cache is as before). A nested batch joins the outer one and, when it
    /// throws, undoes only its own writes.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth == 0)
        {
            CatchUp();
        }

        // The batch's writes gather with whatever already waits and go to disk together, in one transaction.
        var valuesBefore = new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal);
        var waitingBefore = new Dictionary<string, StoredValue?>(_waiting, StringComparer.Ordinal);
        _batchDepth++;
        try
        {
            writes();
        }
        catch
        {
            Restore(_values, valuesBefore);
            Restore(_waiting, waitingBefore);
            _waitingChanged = true;
            throw;
        }
        finally
        {
            _batchDepth--;
        }

        WriteUnlessBatching();
    }

    /// <inheritdoc />
    public void RetryWaitingWrites()
    {
        if (_waiting.Count == 0 || _readOnly || _disposed || _batchDepth > 0 || Stopwatch.GetTimestamp() < _nextRetry)
        {
            return;
        }

        TryWriteWaiting();
    }

    /// <summary>Gives what still waits a last chance, waiting a little for a lock, then closes the database.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        if (HasWaitingWrites)
        {
            try
            {
                Execute($"PRAGMA busy_timeout = {CloseBusyMilliseconds}");
            }
            catch (SqliteException)
            {
                // The write below reports what is lost.
            }

            if (!TryWriteWaiting())
            {
                Log.Warning(_waitingChanged
                    ? $"{_waiting.Count} preference change(s) could not be written to {DatabasePath} before closing, nor kept beside it"
                    : $"{_waiting.Count} preference change(s) could not be written to {DatabasePath} before closing; they are kept in {WaitingWritesFile.PathOf(DatabasePath)} and stored at the next start");
            }
        }

        _disposed = true;
        _dataVersion.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static MemoryPreferences InMemory(string reason)
    {
        Log.Warning($"Preferences are kept in memory only for this session: {reason}");
        return new MemoryPreferences();
    }

    private static IPreferences OpenReadOnly(string fullPath, string writeProblem)
    {
        var status = PreferencesDatabase.TryOpenReadOnly(fullPath, out var connection, out var problem);
        if (status != OpenStatus.Ready || connection == null)
        {
            // Damage found while only reading is left as it is: a file that cannot be written cannot be moved either.
            return InMemory($"{fullPath} cannot be opened ({writeProblem}) nor read ({problem})");
        }

        return ReadOnlyStore(connection, fullPath, writeProblem);
    }

    private static IPreferences ReadOnlyStore(SqliteConnection connection, string fullPath, string writeProblem)
    {
        try
        {
            var store = new SqlitePreferences(connection, fullPath, readOnly: true);
            Log.Warning($"Preferences database {fullPath} can be read but not written ({writeProblem}): the stored progress is loaded, and changes made in this session cannot be stored");
            return store;
        }
        catch (SqliteException exception)
        {
            connection.Dispose();
            return InMemory($"{fullPath} cannot be read ({exception.Message})");
        }
    }

    private static bool HasContent(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length > 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes what was read from a damaged file into the fresh one, in one transaction.</summary>
    private void KeepSalvaged(Dictionary<string, StoredValue> rows) => Batch(() =>
    {
        foreach (var (key, value) in rows)
        {
            Change(key, value);
        }
    });

    private static void Restore<TValue>(Dictionary<string, TValue> target, Dictionary<string, TValue> before)
    {
        target.Clear();
        foreach (var pair in before)
        {
            target[pair.Key] = pair.Value;
        }
    }

    private void Change(string key, StoredValue value)
    {
        _values[key] = value;
        _waiting[key] = value;
        _waitingChanged = true;
        WriteUnlessBatching();
    }

    /// <summary>Changes an earlier session could not store before it ended are newer than the file: they are read
    /// back, shown, and written now or as soon as the file takes them.</summary>
    private void TakeOverLeftWaiting()
    {
        var left = WaitingWritesFile.Load(DatabasePath);
        if (left == null)
        {
            return;
        }

        _sideFile = true;
        if (left.Count == 0)
        {
            Written();
            return;
        }

        foreach (var (key, value) in left)
        {
            _waiting[key] = value;
            if (value is { } stored)
            {
                _values[key] = stored;
            }
            else
            {
                _values.Remove(key);
            }
        }

        if (TryWriteWaiting())
        {
            Log.Info($"Stored {left.Count} preference change(s) that an earlier session left waiting for {DatabasePath}");
        }
    }

    private void WriteUnlessBatching()
    {
        if (_batchDepth == 0 && !_readOnly)
        {
            // Written now, in the frame that made the change, unless the file is busy; then later frames try again.
            TryWriteWaiting();
        }
    }

    /// <summary>Writes every waiting change in one transaction. False when the file was busy or refused it.</summary>
    private bool TryWriteWaiting()
    {
        if (_waiting.Count == 0)
        {
            return true;
        }

        // Begun and ended on the raw handle: the library's own commands sleep and retry a busy file for seconds, where
        // a frame can afford SQLite's busy timeout of a few milliseconds. Once the write lock is ours, nothing waits.
        var rc = raw.sqlite3_exec(_connection.Handle, "BEGIN IMMEDIATE");
        if (rc != raw.SQLITE_OK)
        {
            Waiting(rc, raw.sqlite3_errmsg(_connection.Handle).utf8_to_string());
            return false;
        }

        try
        {
            foreach (var (key, value) in _waiting)
            {
                if (value is { } stored)
                {
                    _upsertKey.Value = key;
                    _upsertValue.SqliteType = stored.IsFloat ? SqliteType.Real : SqliteType.Integer;
                    _upsertValue.Value = stored.IsFloat ? (double)stored.Float : (object)stored.Int;
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }

            rc = raw.sqlite3_exec(_connection.Handle, "COMMIT");
            if (rc != raw.SQLITE_OK)
            {
                var message = raw.sqlite3_errmsg(_connection.Handle).utf8_to_string();
                RollBack();
                Waiting(rc, message);
                return false;
            }
        }
        catch (SqliteException exception)
        {
            RollBack();
            Waiting(exception.SqliteErrorCode, exception.Message);
            return false;
        }

        Interlocked.Increment(ref _processWrites);
        Written();
        return true;
    }

    private void RollBack()
    {
        // SQLite may have rolled back already when the write failed; then this only reports that nothing is open.
        raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
    }

    private void Written()
    {
        if (_busyReported || _refusalReported)
        {
            Log.Info($"Preferences database {DatabasePath} takes writes again; every waiting change is stored");
        }

        _waiting.Clear();
        _waitingChanged = false;
        if (_sideFile)
        {
            WaitingWritesFile.Delete(DatabasePath);
            _sideFile = false;
        }

        _busyReported = false;
        _refusalReported = false;
        _waitingSince = 0;
    }

    private void Waiting(int code, string message)
    {
        // Kept beside the database while they wait, so that the game ending now does not lose them.
        if (_waitingChanged && WaitingWritesFile.TrySave(DatabasePath, _waiting))
        {
            _waitingChanged = false;
            _sideFile = true;
        }

        var now = Stopwatch.GetTimestamp();
        if (_waitingSince == 0)
        {
            _waitingSince = now;
        }

        if (PreferencesDatabase.IsBusy(code))
        {
            _nextRetry = now + BusyRetryTicks;

            // A second copy of the game passing by holds the lock for milliseconds; a lock that stays is worth a line.
            if (!_busyReported && now - _waitingSince >= LongLockTicks)
            {
                _busyReported = true;
                Log.Warning($"Preferences database {DatabasePath} stays locked by another program; {_waiting.Count} change(s) wait in memory and are written when it is free");
            }

            return;
        }

        _nextRetry = now + RefusedRetryTicks;
        if (!_refusalReported)
        {
            _refusalReported = true;
            Log.Error($"Preferences could not be written to {DatabasePath} ({message}); changes are kept in memory and tried again");
        }
    }

    private void DropBadRows(List<string> badRows)
    {
        var what = string.Join(", ", badRows);
        if (_readOnly)
        {
            Log.Warning($"Preferences database {DatabasePath} holds rows that are not preferences, skipped: {what}");
            return;
        }

        try
        {
            PreferencesDatabase.DeleteBadRows(_connection);
            Log.Warning($"Preferences database {DatabasePath} held rows that are not preferences; dropped them and kept the rest: {what}");
        }
        catch (SqliteException exception)
        {
            Log.Warning($"Preferences database {DatabasePath} holds rows that are not preferences, skipped ({exception.Message}): {what}");
        }
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Reloads the cache when another connection has committed since the last look.</summary>
    private void CatchUp()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth > 0)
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

            // What this session changed and could not store yet is newer than what the file says.
            foreach (var (key, value) in _waiting)
            {
                if (value is { } stored)
                {
                    _reread[key] = stored;
                }
                else
                {
                    _reread.Remove(key);
                }
            }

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
