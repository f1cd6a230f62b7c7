using System.Buffers.Binary;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Services;

namespace Siegefield.Tests.Storage;

/// <summary>A file whose rows break the table's checks keeps every other row: one bad row never costs the victories.</summary>
public sealed class DamagedRowsTests : IDisposable
{
    // A value no preference holds, so that its eight bytes are found in the file exactly once.
    private const double Marker = 12345.678901234;
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damage => new() { "text value", "blob value", "NaN bit pattern" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_row_breaking_the_checks_is_dropped_and_logged_and_every_victory_kept(string damage)
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.Batch(() =>
            {
                for (var i = 1; i <= 5; i++)
                {
                    prefs.SetInt($"0_{i}COMPLETE", 1);
                }

                prefs.SetInt("LAST_PLAYED_ZONE", 2);
            });
        }

        Spoil(damage);

        using var log = new LogCapture();
        using (var prefs = PrefsFile.Open(DbPath))
        {
            for (var i = 1; i <= 5; i++)
            {
                Assert.Equal(1, prefs.GetInt($"0_{i}COMPLETE"));
            }

            Assert.Equal(2, prefs.GetInt("LAST_PLAYED_ZONE"));
            Assert.False(prefs.HasKey("volume"));
            prefs.SetFloat("volume", 0.25f);
        }

        var warning = Assert.Single(log.Warnings);
        Assert.Contains("\"volume\"", warning, StringComparison.Ordinal);
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));

        // The file passes SQLite's own check again, and the next start says nothing.
        using (var connection = PrefsFile.Connect(DbPath))
        {
            Assert.Equal("ok", PrefsFile.Scalar(connection, "PRAGMA integrity_check"));
        }

        using var again = PrefsFile.Open(DbPath);
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Single(log.Warnings);
    }

    /// <summary>Gives the file one row that breaks the table's checks, under the key "volume".</summary>
    private void Spoil(string damage)
    {
        using var connection = PrefsFile.Connect(DbPath);
        switch (damage)
        {
            case "text value":
                PrefsFile.Execute(connection, "PRAGMA ignore_check_constraints = ON; INSERT INTO prefs VALUES ('volume', 'loud')");
                break;
            case "blob value":
                PrefsFile.Execute(connection, "PRAGMA ignore_check_constraints = ON; INSERT INTO prefs VALUES ('volume', x'00ff')");
                break;
            default:
                PrefsFile.Execute(connection, $"INSERT INTO prefs VALUES ('volume', {Marker.ToString("R", System.Globalization.CultureInfo.InvariantCulture)})");
                PrefsFile.Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
                connection.Close();
                FlipToNaN();
                break;
        }
    }

    /// <summary>What one flipped bit in the exponent can do: the float's bytes become a NaN, which SQLite reads as null.</summary>
    private void FlipToNaN()
    {
        var bytes = File.ReadAllBytes(DbPath);
        Span<byte> marker = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(marker, Marker);
        var at = bytes.AsSpan().IndexOf(marker);
        Assert.True(at >= 0, "the marker value should be in the file");
        BinaryPrimitives.WriteInt64BigEndian(bytes.AsSpan(at, 8), 0x7FF8_0000_0000_0001L);
        File.WriteAllBytes(DbPath, bytes);
    }
}
