/*
 * Exercises the file and console log sinks: line format, buffering, rotation, behaviour when the
 * file can't be opened, and delivery through the static Log. A test writes to a sink over a
 * temporary folder, then reads the file back, using ReadShared while the sink is still open and
 * File.ReadAllLines once it is closed. A newly opened log begins with a header line, so the first
 * logged message is at index 1. Tests that attach sinks to Log must detach them, because Log is
 * shared by the whole process.
 */
using System.Text.RegularExpressions;
using Siegefield.Platform.Services;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Services;

public sealed partial class LogSinkTests : IDisposable
{
    /// <summary>
    /// The folder is disposed after the test method returns, by which time the method's using
    /// declarations have closed their sinks and released the files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_carry_relative_seconds_and_level_and_are_readable_before_the_sink_closes()
    {
        var path = _folder.File("siegefield.log");
        using var sink = new FileLogSink(path);

        sink.Write(LogLevel.Info, "Knight started");
        sink.Write(LogLevel.Warning, "Audio device missing");
        sink.Write(LogLevel.Error, "Scene \"Nowhere\" is not registered");

        var lines = ReadShared(path);
        // Four lines are the header followed by the three messages.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("--- log of process ", lines[0], StringComparison.Ordinal);
        Assert.Matches(LinePattern(), lines[1]);
        Assert.EndsWith("] info: Knight started", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("] warning: Audio device missing", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("] error: Scene \"Nowhere\" is not registered", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void Diagnostic_lines_are_held_back_until_a_problem_a_flush_or_the_close()
    {
        var path = _folder.File("siegefield.log");
        // With an interval of an hour, time alone can't push lines out during the test, so
        // whatever appears in the file was forced out by the warning, the flush or the close.
        using var sink = new FileLogSink(path, TimeSpan.FromHours(1));

        sink.Write(LogLevel.Info, "agent = walker");
        // The single line is the header: it reaches the file at once, while the info line is still
        // held back.
        Assert.Single(ReadShared(path));

        sink.Write(LogLevel.Warning, "a handled problem");
        // The warning takes the held info line out with it and after it, giving header, info,
        // warning, so order is kept.
        Assert.Equal(3, ReadShared(path).Length);

        sink.Write(LogLevel.Info, "agent = runner");
        sink.Flush();
        Assert.EndsWith("info: agent = runner", ReadShared(path)[3], StringComparison.Ordinal);

        sink.Write(LogLevel.Info, "last words");
        // The using declaration disposes the sink again at the end of the method, so Dispose has
        // to accept a second call.
        sink.Dispose();
        Assert.EndsWith("info: last words", File.ReadAllLines(path)[4], StringComparison.Ordinal);
    }

    [Fact]
    public void Diagnostic_lines_go_out_once_the_interval_has_passed()
    {
        var path = _folder.File("siegefield.log");
        // A zero interval has passed by the time of the first write, so the info line goes out
        // without a warning or a flush.
        using var sink = new FileLogSink(path, TimeSpan.Zero);

        sink.Write(LogLevel.Info, "agent = walker");

        Assert.EndsWith("info: agent = walker", ReadShared(path)[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_run_appends_to_the_log()
    {
        var path = _folder.File("siegefield.log");
        using (var first = new FileLogSink(path))
        {
            first.Write(LogLevel.Info, "first run");
        }

        using (var second = new FileLogSink(path))
        {
            second.Write(LogLevel.Info, "second run");
        }

        var lines = File.ReadAllLines(path);
        // Each run adds its own header: header, first run, header, second run. That puts the
        // messages at indexes 1 and 3.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("first run", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("second run", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void A_large_log_is_kept_as_old_and_a_new_one_begun()
    {
        var path = _folder.File("siegefield.log");
        // One byte over the threshold is enough to rotate on opening. The text is plain ASCII, so
        // characters and bytes count the same.
        File.WriteAllText(path, new string('x', (int)FileLogSink.RotateBytes + 1));

        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "fresh");
        }

        // The old file keeps its exact length, which shows that it was moved aside before the new
        // header was written.
        Assert.Equal(FileLogSink.RotateBytes + 1, new FileInfo(path + ".old").Length);
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_log_that_fills_up_while_the_game_runs_is_rotated_and_never_grows_past_its_limit()
    {
        const long limit = 64 * 1024;
        var path = _folder.File("siegefield.log");
        using (var sink = new FileLogSink(path, TimeSpan.FromHours(1), limit))
        {
            // As a battle of thousands of units does: a line per unit start and attack, far more than the limit.
            for (var i = 0; i < 20_000; i++)
            {
                sink.Write(LogLevel.Info, $"unit {i} attacks");
            }

            sink.Write(LogLevel.Warning, "last words");
            Assert.True(sink.IsWriting);
        }

        // Each file holds at most the limit and the line that passed it; the newest lines are in the current file.
        var slack = 200;
        Assert.InRange(new FileInfo(path).Length, 1, limit + slack);
        // The lower bound shows that rotation waits until a file is well filled; rotating too
        // early would leave a short .old file.
        Assert.InRange(new FileInfo(path + ".old").Length, limit / 2, limit + slack);
        var lines = File.ReadAllLines(path);
        Assert.StartsWith("--- log of process", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("warning: last words", lines[^1], StringComparison.Ordinal);
        Assert.EndsWith("info: unit 19999 attacks", lines[^2], StringComparison.Ordinal);
        Assert.All(lines.Skip(1), line => Assert.Matches(LinePattern(), line));
        // However many rotations took place, just two files remain, so disk use stays near twice
        // the limit.
        Assert.Equal(["siegefield.log", "siegefield.log.old"], _folder.Names());
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_says_so_once_on_stderr_and_never_throws()
    {
        var path = _folder.File("siegefield.log");
        // A directory already sitting at the log's path makes opening a file there fail.
        Directory.CreateDirectory(path);
        // Capture starts before the sink is built, so a warning written from the constructor is
        // caught as well.
        using var stderr = new StderrCapture();

        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Info, "lost");
        sink.Write(LogLevel.Error, "also lost");

        Assert.False(sink.IsWriting);
        // Two writes follow the failure, yet Assert.Single allows one line in total, so the sink
        // must not repeat its complaint for each lost message.
        var line = Assert.Single(stderr.Lines);
        Assert.StartsWith("warning: the log file", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_lives_beside_the_preferences_database()
    {
        var prefs = Path.Combine(_folder.Path, "data", "prefs.db");
        Assert.Equal(Path.Combine(_folder.Path, "data", "siegefield.log"), FileLogSink.PathBeside(prefs));
    }

    [Theory]
    [InlineData(false, new[] { "warning: careful", "error: broken" })]
    [InlineData(true, new[] { "unit started", "warning: careful", "error: broken" })]
    public void The_console_shows_warnings_and_errors_and_everything_when_verbose(bool verbose, string[] expected)
    {
        using var stderr = new StderrCapture();
        var sink = new ConsoleLogSink(verbose);

        sink.Write(LogLevel.Info, "unit started");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "broken");

        // Comparing the whole list also shows that the console adds the level prefix to warnings
        // and errors but prints info text bare.
        Assert.Equal(expected, stderr.Lines);
    }

    [Fact]
    public void Lines_logged_through_the_log_reach_every_attached_sink()
    {
        var path = _folder.File("siegefield.log");
        using var stderr = new StderrCapture();
        using var file = new FileLogSink(path);
        var console = new ConsoleLogSink(verbose: false);
        Log.Attach(file);
        Log.Attach(console);
        try
        {
            Log.Info("diagnostic");
            Log.Warning("handled");
        }
        finally
        {
            // Detaching in finally matters because a sink left on the static Log after a failed
            // assertion or exception would go on receiving lines from later tests.
            Log.Detach(file);
            Log.Detach(console);
        }

        Assert.Equal(["warning: handled"], stderr.Lines);
        var lines = ReadShared(path);
        Assert.EndsWith("info: diagnostic", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("warning: handled", lines[2], StringComparison.Ordinal);
    }

    private static string[] ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must permit that with
        // FileShare.ReadWrite; File.ReadAllLines doesn't, and its open can fail here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Seconds may be padded with spaces on the left and have exactly three decimals, as in "[
    /// 12.345] info: ". The header line doesn't match, so callers leave it out.
    /// </summary>
    [GeneratedRegex(@"^\[ *\d+\.\d{3}\] (info|warning|error): ")]
    private static partial Regex LinePattern();
}
