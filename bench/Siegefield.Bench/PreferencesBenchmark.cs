/*
 * Times the storage code against real files in a uniquely named folder under the system's
 * temporary path, deleted at the end even when a measurement throws. One open store serves the
 * reads, the single writes and the batches in turn; it is disposed before the same file is
 * reopened for the opening figures, and the log sink comes last. BenchReport.Measure receives one
 * frame's work as a delegate, and Row prints the figures it returns.
 */
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>
/// The preferences store and the log file: cached reads as frame ticks make them, durable writes (one fsync each), the
/// settings menu's batch of fifteen keys, opening a database, and log lines, each in a temporary folder.
/// </summary>
internal sealed class PreferencesBenchmark : IBenchmark
{
    private const int ReadsPerFrame = 100;
    private const int LinesPerFrame = 100;
    /// <summary>
    /// Built once, so that making the key strings does not count towards the batch's time and
    /// allocation.
    /// </summary>
    private static readonly string[] SettingKeys = Enumerable.Range(0, 15).Select(i => $"setting{i}").ToArray();

    /// <summary>
    /// Takes in each frame's sum, so the values read are used outside the loop that reads them.
    /// </summary>
    private static long _readSum;

    public string Name => "preferences";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var folder = Path.Combine(Path.GetTempPath(), "siegefield-bench", Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "prefs.db");
            report.Heading("Preferences (SQLite, WAL, synchronous=FULL) and the log file");
            using (var prefs = (SqlitePreferences)SqlitePreferences.Open(path))
            {
                // Values alternate between 0 and 1; the key ReadFrame asks for, with i = 7, is
                // stored here as 1.
                for (var i = 0; i < 200; i++)
                {
                    prefs.SetInt($"0_{i}COMPLETE", i % 2);
                }

                var reads = BenchReport.Measure(() => ReadFrame(prefs), warmup: 100, frames: 2000);
                Row(report, $"{ReadsPerFrame} cached reads", reads);
                report.Goal($"{ReadsPerFrame} reads", reads.Median, 0.05, "ms");
                report.Goal("allocation per frame of reads", reads.BytesPerFrame, 0, "B/frame");

                // Shared by both write measurements and raised on each call, so a write stores a
                // different value from the one before it.
                var counter = 0;
                Row(report, "one durable write", BenchReport.Measure(() => prefs.SetInt("LAUNCH_COUNTER", counter++), warmup: 10, frames: 200));
                Row(report, "batch of 15 writes", BenchReport.Measure(() => prefs.Batch(() => WriteSettings(prefs, counter++)), warmup: 5, frames: 100));
            }

            Row(report, "open a database of 215 keys", BenchReport.Measure(() => ((IDisposable)SqlitePreferences.Open(path)).Dispose(), warmup: 3, frames: 50));

            // Disposed on leaving the try block, so the log file is closed before the finally
            // block deletes its folder.
            using var sink = new FileLogSink(Path.Combine(folder, FileLogSink.FileName));
            var lines = BenchReport.Measure(() => LogFrame(sink), warmup: 20, frames: 500);
            Row(report, $"{LinesPerFrame} log lines, each flushed", lines);
            report.Goal("allocation per frame of log lines", lines.BytesPerFrame, 0, "B/frame");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void ReadFrame(SqlitePreferences prefs)
    {
        var sum = 0;
        for (var i = 0; i < ReadsPerFrame; i++)
        {
            sum += prefs.GetInt("0_7COMPLETE");
        }

        _readSum += sum;
    }

    private static void WriteSettings(SqlitePreferences prefs, int round)
    {
        for (var i = 0; i < 15; i++)
        {
            // The round shifts all fifteen values: round 3 writes 3 to 17, round 4 writes 4 to 18.
            prefs.SetFloat(SettingKeys[i], round + i);
        }
    }

    private static void LogFrame(FileLogSink sink)
    {
        for (var i = 0; i < LinesPerFrame; i++)
        {
            // A constant text, so the caller adds no formatting or allocation to a figure whose
            // goal is 0 bytes.
            sink.Write(LogLevel.Info, "Knight (Clone) attacks Goblin (Clone)");
        }
    }

    private static void Row(BenchReport report, string label, (double Median, double P99, double BytesPerFrame) figures) =>
        report.Row(
            label,
            ("median", $"{BenchReport.Format(figures.Median)} ms"),
            ("p99", $"{BenchReport.Format(figures.P99)} ms"),
            ("alloc", $"{BenchReport.Format(figures.BytesPerFrame)} B"));

}
