/*
 * Checks how the SQLite preference store copes with a file that is damaged, foreign, locked by
 * another connection or impossible to create. A test puts the file into a bad state, opens the
 * store on it through PrefsFile.Open, and then checks the store's answers, the captured log and
 * the files left beside the database. A LogCapture has to exist before the open whose warnings are
 * counted. HoldWriteLock and ReleaseSoon play the other program that holds the lock.
 * AssertRecovered and AssertUntouched state the two opposite outcomes: the file was moved aside
 * and replaced, or it was never moved.
 */
using System.Text;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Services;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Storage;

public sealed class PreferencesRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Volatile because the releasing thread writes it and the test thread reads it without a lock.
    /// xUnit makes a new instance for each test case, so it starts false.
    /// </summary>
    private volatile bool _holderReleasing;

    /// <summary>
    /// Side files are found by adding a suffix to this path: -wal and -shm for SQLite's companions,
    /// .corrupt-N for files moved aside, .waiting for unsaved changes.
    /// </summary>
    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// These are labels, not contents: the test's switch turns them into bytes, and a label other
    /// than text or zeros takes the header branch.
    /// </summary>
    public static TheoryData<string> Garbage => new()
    {
        "text",
        "zeros",
        "header-only",
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_file_that_is_not_a_database_is_moved_aside_with_its_companions_and_replaced(string kind)
    {
        // The text case is 24 characters repeated 400 times, 9600 bytes. The last case is SQLite's
        // genuine 16-byte signature followed by 200 junk bytes, so looking at the signature alone
        // would accept it.
        var content = kind switch
        {
            "text" => Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("this is not a database; ", 400))),
            "zeros" => new byte[8192],
            _ => Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Repeat((byte)0xEE, 200)).ToArray(),
        };
        File.WriteAllBytes(DbPath, content);
        // SQLite finds its companions by name. If these stayed behind, they would sit next to the
        // replacement database as if they belonged to it.
        File.WriteAllText(DbPath + "-wal", "stale wal");
        File.WriteAllText(DbPath + "-shm", "stale shm");

        AssertRecovered(content);
        // The companion suffix comes after .corrupt-1, so the moved files still match each other
        // by SQLite's naming.
        Assert.Equal("stale wal", File.ReadAllText(DbPath + ".corrupt-1-wal"));
        Assert.True(File.Exists(DbPath + ".corrupt-1-shm"));
        // The replacement store may create a -wal of its own, so only the stale content is
        // forbidden, not the file. The existence check comes first because reading a missing file
        // would throw.
        Assert.False(File.Exists(DbPath + "-wal") && File.ReadAllText(DbPath + "-wal") == "stale wal");
    }

    /// <summary>
    /// 50 bytes ends inside SQLite's 100-byte header, 4096 keeps just the start of the file, and -1
    /// stands for half of it.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(4096)]
    [InlineData(-1)]
    public void A_truncated_database_is_moved_aside_and_replaced(int keepBytes)
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.Batch(() =>
            {
                for (var i = 0; i < 2000; i++)
                {
                    prefs.SetInt($"LOG_COMPLETE{i}_{i}", i);
                }
            });
        }

        // Read only after the store is closed, when the rows have been brought into the main file;
        // the length check below would fail if they were still elsewhere.
        var whole = File.ReadAllBytes(DbPath);
        Assert.True(whole.Length > 4 * 4096, "the database should span many pages");
        // With a file of 100000 bytes, -1 keeps the first 50000.
        var kept = whole[..(keepBytes < 0 ? whole.Length / 2 : keepBytes)];
        File.WriteAllBytes(DbPath, kept);

        // AssertRecovered also expects LOG_COMPLETE1_1 to be absent, so no rows are carried over
        // from a truncated file, unlike one with a damaged page.
        AssertRecovered(kept);
    }

    [Fact]
    public void A_database_with_a_damaged_page_is_moved_aside_and_every_row_still_readable_is_kept()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.Batch(() =>
            {
                for (var i = 0; i < 2000; i++)
                {
                    prefs.SetInt($"LOG_COMPLETE{i}_{i}", i);
                }
            });
        }

        // One page at the end of the file rots: SQLite reads the table up to it and no further.
        var bytes = File.ReadAllBytes(DbPath);
        // Eight pages are 32768 bytes, so spoiling the last 4096 leaves at least seven pages from
        // which rows can be rescued.
        Assert.True(bytes.Length >= 8 * 4096, "the database should span many pages");
        // For a file of 40960 bytes this overwrites offsets 36864 to 40959 and leaves the length
        // unchanged.
        Array.Fill(bytes, (byte)0xEE, bytes.Length - 4096, 4096);
        File.WriteAllBytes(DbPath, bytes);

        using var log = new LogCapture();
        using (var prefs = PrefsFile.Open(DbPath))
        {
            var kept = 0;
            for (var i = 0; i < 2000; i++)
            {
                // Stored values run from 0 to 1999, so the default -1 can only mean a lost row. A
                // third value would mean that the rescue returned wrong data.
                var value = prefs.GetInt($"LOG_COMPLETE{i}_{i}", -1);
                Assert.True(value == -1 || value == i, $"row {i} came back as {value}");
                kept += value == i ? 1 : 0;
            }

            // Both ends matter: 0 would mean nothing was rescued, and 2000 would mean the damage
            // hit no row and the test proved nothing.
            Assert.InRange(kept, 1, 1999);
            var warning = Assert.Single(log.Warnings);
            Assert.Contains($"keeping the {kept} preference(s) that could still be read", warning, StringComparison.Ordinal);
        }

        // The copy moved aside must equal the damaged bytes exactly, so rescuing rows may not
        // alter it.
        Assert.Equal(bytes, File.ReadAllBytes(DbPath + ".corrupt-1"));
        using var connection = PrefsFile.Connect(DbPath);
        Assert.Equal("ok", PrefsFile.Scalar(connection, "PRAGMA integrity_check"));
    }

    /// <summary>
    /// These are valid SQLite databases with the wrong shape: no prefs table, a prefs table with
    /// other columns, and one that has key and value plus an extra column. The last shows that
    /// finding the two needed columns is not enough.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (id INTEGER PRIMARY KEY, points INTEGER)")]
    [InlineData("CREATE TABLE prefs (name TEXT, amount INTEGER)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY, value, extra)")]
    public void A_database_of_something_else_is_moved_aside_and_replaced(string schema)
    {
        using (var connection = PrefsFile.Connect(DbPath))
        {
            PrefsFile.Execute(connection, schema);
        }

        AssertRecovered(File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void An_empty_file_is_a_fresh_database_not_a_corrupt_one()
    {
        // SQLite itself treats a zero-length file as an empty database, so there is nothing to
        // move aside and no warning is due.
        File.WriteAllBytes(DbPath, []);
        using var log = new LogCapture();
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("x", 1);
        }

        Assert.Empty(log.Warnings);
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_corruption_gets_the_next_free_name()
    {
        File.WriteAllText(DbPath, "garbage one");
        ((IDisposable)SqlitePreferences.Open(DbPath)).Dispose();
        // This overwrites the healthy replacement made by the first open. As .corrupt-1 is taken
        // by then, the second file must go to .corrupt-2 and leave the first copy intact.
        File.WriteAllText(DbPath, "garbage two");
        ((IDisposable)SqlitePreferences.Open(DbPath)).Dispose();

        Assert.Equal("garbage one", File.ReadAllText(DbPath + ".corrupt-1"));
        Assert.Equal("garbage two", File.ReadAllText(DbPath + ".corrupt-2"));
    }

    [Fact]
    public void A_database_locked_by_another_writer_keeps_changes_waiting_and_writes_the_latest_once_it_is_free()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("before", 1);
        }

        // A database browser with unsaved edits: it holds the write lock until told otherwise, for as long as it likes.
        using var log = new LogCapture();
        // The store's file is in WAL mode here, so this lock stops writers but not readers, and
        // the open below succeeds at once.
        using var holder = HoldWriteLock();

        using (var prefs = PrefsFile.Open(DbPath))
        {
            Step("changes made while the lock is held return at once and are read back", () =>
            {
                prefs.SetInt("mine", 2);
                // Two values for one key while waiting: only the later one, 3, may reach the file.
                prefs.SetInt("mine", 3);
                prefs.Batch(() =>
                {
                    prefs.SetFloat("setting", 0.5f);
                    prefs.DeleteKey("before");
                });
                // A retry while the lock is still held must neither throw nor lose the waiting
                // changes.
                prefs.RetryWaitingWrites();
                Assert.False(prefs.IsPersistent);
                Assert.Equal(3, prefs.GetInt("mine"));
                Assert.False(prefs.HasKey("before"));
            });

            PrefsFile.Execute(holder, "COMMIT");
            Step("once the lock goes, a later frame writes them", () =>
            {
                // Gives up after 500 tries of at least 10 ms, about five seconds, and stops as
                // soon as nothing is waiting.
                for (var tries = 0; tries < 500 && !prefs.IsPersistent; tries++)
                {
                    Thread.Sleep(10);
                    prefs.RetryWaitingWrites();
                }

                Assert.True(prefs.IsPersistent);
                // The row came from the other connection's commit, so the store must take in
                // outside rows as well as write its own.
                Assert.Equal(7, prefs.GetInt("holder"));
            });
        }

        AssertUntouched(log);
        using var reopened = PrefsFile.Open(DbPath);
        Assert.False(reopened.HasKey("before"));
        Assert.Equal(7, reopened.GetInt("holder"));
        Assert.Equal(3, reopened.GetInt("mine"));
        Assert.Equal(0.5f, reopened.GetFloat("setting"));
    }

    [Fact]
    public void Changes_still_waiting_when_the_store_closes_are_written_if_the_lock_goes_meanwhile()
    {
        // Creates the file and its prefs table, which HoldWriteLock needs for its insert.
        PrefsFile.Open(DbPath).Dispose();
        using var holder = HoldWriteLock();
        var prefs = PrefsFile.Open(DbPath);
        prefs.SetInt("0_1COMPLETE", 1);
        Assert.False(prefs.IsPersistent);

        // The window closes while the other program is saving: closing waits a little for it.
        var release = ReleaseSoon(holder);
        // Dispose has to come before Join. Joining first would free the lock before the close
        // began, and the wait inside Dispose would not be exercised.
        prefs.Dispose();
        release.Join();

        using var reopened = PrefsFile.Open(DbPath);
        Assert.Equal(1, reopened.GetInt("0_1COMPLETE"));
        Assert.Equal(7, reopened.GetInt("holder"));
    }

    [Fact]
    public void Changes_waiting_when_the_game_ends_under_a_lock_are_kept_beside_the_file_and_stored_at_the_next_start()
    {
        PrefsFile.Open(DbPath).Dispose();
        using var holder = HoldWriteLock();
        using var log = new LogCapture();
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("0_1COMPLETE", 1);
            prefs.SetFloat("volume", 0.5f);
            prefs.SetInt("0_1COMPLETE", 1);

            // From the first refused write on they are on disk beside the database: a kill now would keep them.
            Assert.True(File.Exists(DbPath + ".waiting"));
        }

        Assert.Contains(log.Warnings, w => w.Contains("stored at the next start", StringComparison.Ordinal));
        // The lock is released only after the store has closed, so the changes cannot have reached
        // the database in that session.
        PrefsFile.Execute(holder, "COMMIT");

        using (var reopened = PrefsFile.Open(DbPath))
        {
            Assert.Equal(1, reopened.GetInt("0_1COMPLETE"));
            Assert.Equal(0.5f, reopened.GetFloat("volume"));
            Assert.True(reopened.IsPersistent);
        }

        // The side file goes once its changes are in the database; the three rows are holder,
        // 0_1COMPLETE and volume.
        Assert.False(File.Exists(DbPath + ".waiting"));
        Assert.Equal(3, PrefsFile.RowsOnDisk(DbPath));
    }

    [Fact]
    public void A_damaged_side_file_of_waiting_changes_is_left_alone_and_the_database_opens()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("kept", 1);
        }

        // JSON cut off in the middle of a string, as an interrupted write would leave it.
        File.WriteAllText(DbPath + ".waiting", "[{\"Key\": \"half");
        using var log = new LogCapture();
        using var reopened = PrefsFile.Open(DbPath);

        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.Single(log.Warnings);
        Assert.True(File.Exists(DbPath + ".waiting"));
    }

    [Fact]
    public void A_database_that_even_readers_cannot_enter_is_waited_for_at_open_and_never_moved()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("before", 1);
        }

        // In rollback-journal mode an exclusive lock keeps readers out too, so opening itself has to wait.
        using var log = new LogCapture();
        using var holder = PrefsFile.Connect(DbPath);
        // The mode is switched before the transaction begins because SQLite cannot leave WAL
        // inside one, and after the store has closed because the switch needs the file to itself.
        PrefsFile.Execute(holder, "PRAGMA journal_mode = DELETE");
        PrefsFile.Execute(holder, "BEGIN EXCLUSIVE; INSERT INTO prefs VALUES ('holder', 7);");
        // Must start before the open below: that call blocks the test thread, so the commit has to
        // come from another one.
        var release = ReleaseSoon(holder);

        using (var prefs = PrefsFile.Open(DbPath))
        {
            Assert.True(_holderReleasing, "opening should have waited for the holder's commit");
            release.Join();
            Assert.Equal(7, prefs.GetInt("holder"));
            prefs.SetInt("mine", 2);
        }

        AssertUntouched(log);
        // The rows are before, holder and mine.
        Assert.Equal(3, PrefsFile.RowsOnDisk(DbPath));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_falls_back_to_memory_with_one_warning()
    {
        File.WriteAllText(_folder.File("blocker"), "a file where the folder should be");
        using var log = new LogCapture();

        // Calls SqlitePreferences.Open directly because PrefsFile.Open fails the test on a
        // fallback to memory.
        var prefs = SqlitePreferences.Open(Path.Combine(_folder.File("blocker"), "siegefield", "prefs.db"));

        var memory = Assert.IsType<MemoryPreferences>(prefs);
        memory.SetInt("x", 1);
        Assert.Equal(1, memory.GetInt("x"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_path_that_is_a_folder_falls_back_to_memory_and_is_left_alone()
    {
        Directory.CreateDirectory(DbPath);
        using var log = new LogCapture();

        Assert.IsType<MemoryPreferences>(SqlitePreferences.Open(DbPath));

        Assert.Single(log.Warnings);
        Assert.True(Directory.Exists(DbPath));
        // The folder is the only entry, so the failed open left no moved copy or side file behind.
        Assert.Equal(["prefs.db"], _folder.Names());
    }

    /// <summary>Another program's connection in the middle of a write: it holds the lock until it commits.</summary>
    private Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock()
    {
        var holder = PrefsFile.Connect(DbPath);
        // The insert stays uncommitted, so holder = 7 becomes visible to others only after COMMIT.
        // The prefs table must already exist, and the caller owns the returned connection.
        PrefsFile.Execute(holder, "BEGIN EXCLUSIVE; INSERT INTO prefs VALUES ('holder', 7);");
        return holder;
    }

    /// <summary>Commits the holder's transaction from another thread a moment after the store starts waiting.</summary>
    private Thread ReleaseSoon(Microsoft.Data.Sqlite.SqliteConnection holder)
    {
        var thread = new Thread(() =>
        {
            // Gives the caller 400 ms to get into the blocking open or close. The caller must not
            // use the connection again until it has joined this thread.
            Thread.Sleep(400);
            // Set before the commit: the lock is held until then, so a waiting store cannot finish earlier.
            _holderReleasing = true;
            PrefsFile.Execute(holder, "COMMIT");
        });
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Expects the bad file at DbPath, closed, with .corrupt-1 still free. The first open must
    /// replace it, and the second shows that the replacement is a sound file that keeps what was
    /// stored.
    /// </summary>
    private void AssertRecovered(byte[] originalContent)
    {
        using var log = new LogCapture();
        using (var prefs = PrefsFile.Open(DbPath))
        {
            Assert.False(prefs.HasKey("LOG_COMPLETE1_1"));
            prefs.SetInt("fresh", 1);
        }

        Assert.Single(log.Warnings);
        Assert.Contains(".corrupt-1", log.Warnings[0], StringComparison.Ordinal);
        Assert.Equal(originalContent, File.ReadAllBytes(DbPath + ".corrupt-1"));
        using var reopened = PrefsFile.Open(DbPath);
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still one warning after the second open: another would mean that the replacement was
        // itself judged bad.
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// The log must have been capturing since before the store was opened, or an earlier warning
    /// would be missed.
    /// </summary>
    private void AssertUntouched(LogCapture log)
    {
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
    }
}
