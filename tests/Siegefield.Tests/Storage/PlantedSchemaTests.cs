/*
 * Each case closes a store holding two victories, plants one schema object over a plain
 * connection, then opens the store again and writes through it. A last open checks that the
 * cleanup reached the disk and did not have to be repeated.
 */
using Siegefield.Platform.Storage;
using Siegefield.Tests.Services;

namespace Siegefield.Tests.Storage;

/// <summary>Triggers, views and indexes planted in the preferences file are removed at open; the rows stay.</summary>
public sealed class PlantedSchemaTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The doubled quotes give the second trigger the name we"ird, so a drop that does not escape
    /// the name fails on it.
    /// </summary>
    public static TheoryData<string> Planted => new()
    {
        "CREATE TRIGGER wipe AFTER INSERT ON prefs BEGIN DELETE FROM prefs WHERE key LIKE '%COMPLETE'; END",
        "CREATE TRIGGER \"we\"\"ird\" BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END",
        "CREATE VIEW stars AS SELECT count(*) FROM prefs WHERE key LIKE '%COMPLETE'",
        "CREATE INDEX by_value ON prefs (abs(value))",
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_object_is_dropped_at_open_and_every_victory_kept(string plant)
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("0_1COMPLETE", 1);
            prefs.SetInt("0_2COMPLETE", 1);
        }

        using (var connection = PrefsFile.Connect(DbPath))
        {
            PrefsFile.Execute(connection, plant);
        }

        using var log = new LogCapture();
        using (var prefs = PrefsFile.Open(DbPath))
        {
            // A new key, then a stored one: had the wipe trigger survived, the insert would delete
            // the victories.
            prefs.SetInt("0_3COMPLETE", 1);
            prefs.SetInt("0_1COMPLETE", 1);
            Assert.True(prefs.IsPersistent);
        }

        Assert.Single(log.Warnings);
        using (var connection = PrefsFile.Connect(DbPath))
        {
            // SQLite lists automatic indexes here too, so zero also requires that the table has
            // none.
            Assert.Equal(0L, PrefsFile.Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type <> 'table'"));
        }

        using var reopened = PrefsFile.Open(DbPath);
        Assert.Equal(1, reopened.GetInt("0_1COMPLETE"));
        Assert.Equal(1, reopened.GetInt("0_2COMPLETE"));
        Assert.Equal(1, reopened.GetInt("0_3COMPLETE"));
        // Still the one warning from the earlier open, as the log has been capturing since.
        Assert.Single(log.Warnings);
    }
}
