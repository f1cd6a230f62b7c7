/*
 * Checks the SQLite preference store in ordinary use: values and keys that round trip, batches and
 * their rollback, several stores on one file, rows the store cannot use, refused writes and use
 * after disposal. The usual path is to write through one store, dispose it, open the same file
 * again and compare, so that the answer comes from disk and not from the first store's memory.
 * Where raw or uncommitted state matters, PrefsFile looks at the file through a separate plain
 * connection. Inside a batch, that is how a test tells what the store remembers from what is
 * committed.
 */
using Siegefield.Platform.Storage;
using Siegefield.Tests.Services;

namespace Siegefield.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so the row counts below
    /// start from a file that does not exist yet.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("LAUNCH_COUNTER", 3);
            prefs.SetFloat("musicVolume", 0.35f);
            prefs.SetInt("gone", 1);
            // Set and deleted in one session, so the reopened store would show the key again if
            // the delete had only happened in memory.
            prefs.DeleteKey("gone");
        }

        using var reopened = PrefsFile.Open(DbPath);
        Assert.Equal(3, reopened.GetInt("LAUNCH_COUNTER"));
        Assert.Equal(0.35f, reopened.GetFloat("musicVolume"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(-1, reopened.GetInt("gone", -1));
    }

    [Fact]
    public void Open_creates_missing_folders()
    {
        // Neither a nor b exists yet, so the store has to create two levels of folders before it
        // can create the file.
        var path = Path.Combine(_folder.Path, "a", "b", "prefs.db");
        using var prefs = PrefsFile.Open(path);
        prefs.SetInt("x", 1);
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Integers_round_trip_exactly(int value)
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("k", value);
        }

        using var reopened = PrefsFile.Open(DbPath);
        // The default 12345 is none of the tested values, so a lost row cannot pass for a stored
        // one, not even in the case of 0.
        Assert.Equal(value, reopened.GetInt("k", 12345));
    }

    /// <summary>
    /// The cases include the largest and the smallest positive float, negative zero, infinity, a
    /// whole number and a fraction with no exact binary form.
    /// </summary>
    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(2f)]
    [InlineData(0.1f)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetFloat("k", value);
        }

        using var reopened = PrefsFile.Open(DbPath);
        // Bits are compared because -0f equals 0f as a number: a lost sign would go unnoticed,
        // whereas the bit patterns are int.MinValue and 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("k", 12345f)));
    }

    [Fact]
    public void Integers_and_floats_stay_apart_in_memory_and_on_disk()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("asInt", 2);
            prefs.SetFloat("asFloat", 2f); // a whole-number float must not come back as an integer
            prefs.SetInt("changed", 5);
            // The same key changes type, so the float must replace the integer and not be stored
            // beside it.
            prefs.SetFloat("changed", 5f);
            // Runs once on the live store and once after reopening, so the types must stay apart
            // in memory as well as in the file.
            AssertSeparated(prefs);
        }

        using var reopened = PrefsFile.Open(DbPath);
        AssertSeparated(reopened);

        static void AssertSeparated(IPreferences prefs)
        {
            Assert.Equal(2, prefs.GetInt("asInt", -1));
            // Reading with the wrong type gives the caller's default and converts nothing: asInt
            // holds 2, yet GetFloat returns -1.
            Assert.Equal(-1f, prefs.GetFloat("asInt", -1f));
            Assert.Equal(2f, prefs.GetFloat("asFloat", -1f));
            Assert.Equal(-1, prefs.GetInt("asFloat", -1));
            Assert.Equal(-1, prefs.GetInt("changed", -1));
            Assert.Equal(5f, prefs.GetFloat("changed", -1f));
            Assert.True(prefs.HasKey("asFloat"));
        }
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("")]
    [InlineData("ZONE_UNLOCKED_NOTIFICATION_SHOWED2")]
    [InlineData("clé ключ 鍵")]
    public void Keys_are_data_whatever_characters_they_hold(string key)
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("other", 7);
            prefs.SetInt(key, 42);
            // Sends the awkward text through the delete path too. The key was never stored, so
            // nothing may disappear.
            prefs.DeleteKey(key + "-absent");
        }

        using var reopened = PrefsFile.Open(DbPath);
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal(7, reopened.GetInt("other"));
        // Exactly two rows, other and the tested key, show that the table survived and that no key
        // ran as SQL or matched a second row.
        Assert.Equal(2, PrefsFile.RowsOnDisk(DbPath));
    }

    [Fact]
    public void A_throwing_batch_leaves_nothing_written_in_memory_or_on_disk()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("kept", 1);
            // The exception must leave Batch unchanged, which the message check below confirms;
            // wrapping or swallowing it would fail here.
            var thrown = Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
            {
                // The batch overwrites a key, adds one and then deletes the first, so the rollback
                // has to restore a removed value, 1, and also drop a new one.
                prefs.SetInt("kept", 2);
                prefs.SetFloat("new", 3f);
                prefs.DeleteKey("kept");
                throw new InvalidOperationException("settings menu failed half-way");
            }));
            Assert.Equal("settings menu failed half-way", thrown.Message);
            Assert.Equal(1, prefs.GetInt("kept"));
            Assert.False(prefs.HasKey("new"));

            // The store is still usable after the rollback.
            prefs.SetInt("after", 4);
        }

        using var reopened = PrefsFile.Open(DbPath);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("new"));
        Assert.Equal(4, reopened.GetInt("after"));
    }

    [Fact]
    public void A_batch_is_one_transaction_that_others_see_only_when_it_ends()
    {
        using var prefs = PrefsFile.Open(DbPath);
        using var other = PrefsFile.Open(DbPath);
        // Starts at -1 so that the 0 expected later can only come from the count taken inside the
        // batch.
        long rowsSeenInside = -1;
        prefs.Batch(() =>
        {
            for (var i = 0; i < 15; i++)
            {
                prefs.SetFloat($"setting{i}", i);
            }

            // The store sees its own uncommitted writes, while a plain connection still counts 0
            // rows and the second store does not have the key.
            Assert.Equal(14f, prefs.GetFloat("setting14"));
            rowsSeenInside = PrefsFile.RowsOnDisk(DbPath);
            Assert.False(other.HasKey("setting0"));
        });

        Assert.Equal(0, rowsSeenInside);
        Assert.Equal(15, PrefsFile.RowsOnDisk(DbPath));
        // The second store was opened before the batch, so it must pick up the commit without
        // being reopened.
        Assert.Equal(14f, other.GetFloat("setting14"));
    }

    [Fact]
    public void A_nested_batch_joins_the_outer_transaction_and_a_failing_one_undoes_only_itself()
    {
        using var prefs = PrefsFile.Open(DbPath);
        prefs.Batch(() =>
        {
            prefs.SetInt("outer", 1);
            prefs.Batch(() => prefs.SetInt("inner", 2));
            // The exception is caught inside the outer callback. If it escaped, the outer batch
            // would fail as well and outer and inner would be lost.
            Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
            {
                // Overwrites a value set by the outer batch, so undoing the inner one has to
                // return to 1, the value at its start, and not to an absent key.
                prefs.SetInt("outer", 99);
                prefs.SetInt("failed", 3);
                throw new InvalidOperationException();
            }));
            Assert.Equal(1, prefs.GetInt("outer"));
            Assert.False(prefs.HasKey("failed"));
            // Still 0 although one inner batch has already succeeded: only the end of the
            // outermost batch commits.
            Assert.Equal(0, PrefsFile.RowsOnDisk(DbPath));
        });

        // Closes the store before the reopen. The using declaration disposes it again at the end
        // of the test, which relies on a second Dispose being harmless.
        prefs.Dispose();
        using var reopened = PrefsFile.Open(DbPath);
        Assert.Equal(1, reopened.GetInt("outer"));
        Assert.Equal(2, reopened.GetInt("inner"));
        Assert.False(reopened.HasKey("failed"));
    }

    [Fact]
    public void Two_stores_on_one_file_see_each_others_writes()
    {
        using var first = PrefsFile.Open(DbPath);
        using var second = PrefsFile.Open(DbPath);
        // Reads the key before it exists, so the second store has already looked once and must
        // notice the later write.
        Assert.Equal(0, second.GetInt("a", 0));

        for (var i = 0; i < 50; i++)
        {
            // The stores take turns writing, and each must see the other's value on its very next
            // read, with no waiting. An edit by a plain connection is allowed a delay.
            first.SetInt("a", i);
            Assert.Equal(i, second.GetInt("a"));
            second.SetFloat("b", i + 0.5f);
            Assert.Equal(i + 0.5f, first.GetFloat("b"));
        }

        first.Batch(() =>
        {
            first.SetInt("c", 1);
            first.DeleteKey("a");
        });
        Assert.False(second.HasKey("a"));
        Assert.Equal(1, second.GetInt("c"));
        // What remains is b and c, since the batch deleted a.
        Assert.Equal(2, PrefsFile.RowsOnDisk(DbPath));
    }

    [Fact]
    public void A_write_by_a_plain_connection_is_picked_up()
    {
        using var prefs = PrefsFile.Open(DbPath);
        prefs.SetInt("x", 1);
        using (var connection = PrefsFile.Connect(DbPath))
        {
            // Changes the row without going through a store, so the open store can learn of it
            // only by looking at the file.
            PrefsFile.Execute(connection, "UPDATE prefs SET value = 2 WHERE key = 'x'");
        }

        // Outside writes are looked for on a short interval, not on every read.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // The read in the condition is what gives the store the chance to notice the change. After
        // five seconds the loop ends, and the assertion below reports the stale value.
        while (prefs.GetInt("x") != 2 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        Assert.Equal(2, prefs.GetInt("x"));
    }

    [Fact]
    public void Rows_that_are_not_integers_or_floats_are_skipped_and_the_rest_is_read()
    {
        // A hand-edited file without our check constraint, holding a text value and a number too big for an int.
        using (var connection = PrefsFile.Connect(DbPath))
        {
            // The value column has no type, so SQLite keeps the text and the blob as they are.
            // 99999999999 is a valid SQLite integer but is above int.MaxValue, 2147483647.
            PrefsFile.Execute(connection, """
                CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, value) WITHOUT ROWID;
                INSERT INTO prefs VALUES ('text', 'abc'), ('huge', 99999999999), ('blob', x'00ff'), ('good', 5), ('fine', 1.5);
                """);
        }

        using var log = new LogCapture();
        using var prefs = PrefsFile.Open(DbPath);
        Assert.Equal(5, prefs.GetInt("good"));
        Assert.Equal(1.5f, prefs.GetFloat("fine"));
        Assert.False(prefs.HasKey("text"));
        Assert.Equal(-1, prefs.GetInt("huge", -1));
        Assert.False(prefs.HasKey("blob"));

        // One line names every dropped row, and they are gone from the file so that it passes its checks again.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("\"text\"", warning, StringComparison.Ordinal);
        Assert.Contains("\"huge\"", warning, StringComparison.Ordinal);
        Assert.Contains("\"blob\"", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("good", warning, StringComparison.Ordinal);
        // Counted on disk while the store is open: of the five rows only good and fine are left,
        // so the others were deleted at open and not just ignored in memory.
        Assert.Equal(2, PrefsFile.RowsOnDisk(DbPath));
    }

    [Fact]
    public void A_write_the_database_refuses_waits_with_one_error_and_is_stored_at_the_next_open()
    {
        using var log = new LogCapture();
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("stored", 1);
            using (var connection = PrefsFile.Connect(DbPath))
            {
                // Makes inserts into prefs fail while reads and deletes still work. It is added
                // behind the store's back, after one value has been stored normally.
                PrefsFile.Execute(connection, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END");
            }

            prefs.SetInt("waiting", 2);
            prefs.Batch(() =>
            {
                prefs.SetFloat("alsoWaiting", 3f);
                // The trigger does not cover deletes, but this one shares a transaction with a
                // refused insert and so has to wait along with it.
                prefs.DeleteKey("stored");
            });

            Assert.False(prefs.IsPersistent);
            Assert.Equal(2, prefs.GetInt("waiting"));
            Assert.Equal(3f, prefs.GetFloat("alsoWaiting"));
            Assert.False(prefs.HasKey("stored"));

            // Nothing of it reached the file: the refused transaction took the batch's delete with it.
            using var check = PrefsFile.Connect(DbPath);
            Assert.Equal(1L, PrefsFile.Scalar(check, "SELECT value FROM prefs WHERE key = 'stored'"));
        }

        // Two separate writes were refused, yet one error is logged. The check comes after the
        // store has closed, so closing may not add another.
        Assert.Single(log.Errors);

        // The next open removes the trigger, which the game never makes, and stores what waited.
        using var reopened = PrefsFile.Open(DbPath);
        Assert.False(reopened.HasKey("stored"));
        Assert.Equal(2, reopened.GetInt("waiting"));
        Assert.Equal(3f, reopened.GetFloat("alsoWaiting"));
        Assert.True(reopened.IsPersistent);
        Assert.False(File.Exists(DbPath + ".waiting"));
    }

    [Fact]
    public void NaN_is_refused_with_a_warning_and_the_old_value_kept()
    {
        using var log = new LogCapture();
        using var prefs = PrefsFile.Open(DbPath);
        prefs.SetFloat("f", 1f);
        // SQLite stores NaN as NULL, so it could not come back as a float. The earlier 1 must
        // remain, with a single warning.
        prefs.SetFloat("f", float.NaN);
        Assert.Equal(1f, prefs.GetFloat("f"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_database_is_in_WAL_mode_with_our_table()
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("x", 1);
        }

        using var connection = PrefsFile.Connect(DbPath);
        // WAL mode is recorded in the database file, so a plain connection that never asked for it
        // still reports it.
        Assert.Equal("wal", PrefsFile.Scalar(connection, "PRAGMA journal_mode"));
        // Asks for the storage class SQLite actually used, which shows that an int is not stored
        // as text or as a real.
        Assert.Equal("integer", PrefsFile.Scalar(connection, "SELECT typeof(value) FROM prefs WHERE key = 'x'"));
    }

    [Fact]
    public void A_disposed_store_refuses_to_be_used()
    {
        var prefs = PrefsFile.Open(DbPath);
        prefs.Dispose();
        // A second Dispose must do nothing rather than throw; only reads and writes after closing
        // are refused.
        prefs.Dispose();
        Assert.Throws<ObjectDisposedException>(() => prefs.GetInt("x"));
        Assert.Throws<ObjectDisposedException>(() => prefs.SetInt("x", 1));
    }
}
