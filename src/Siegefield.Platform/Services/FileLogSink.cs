using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Siegefield.Platform.Services;

/// <summary>
/// Log lines in a plain text file, each prefixed with the seconds since the sink was made and its level
/// ("[   12.345] warning: ..."). Warnings and errors are flushed before <see cref="Write"/> returns, with every line
/// before them, so a failure's story is on disk when it happens; diagnostic lines go out in blocks, at most a second
/// after they were written (or when the sink closes).
/// The file is appended to (two running copies interleave lines instead of overwriting each other) and started
/// afresh whenever it passes a few megabytes, at start or while the game runs, the old one kept as <c>.old</c>: a
/// long run with thousands of units logs hundreds of megabytes otherwise. A file that cannot be written never
/// stops the game: the sink says so once on stderr and writes nothing more.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log's file name, beside the preferences database.</summary>
    public const string FileName = "siegefield.log";

    /// <summary>A log larger than this is kept as <c>siegefield.log.old</c> and a new one begun.</summary>
    public const long RotateBytes = 4L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly TimeSpan _flushInterval;
    private readonly long _rotateBytes;
    private long _written;
    private readonly long _start = Stopwatch.GetTimestamp();
    private long _lastFlush = Stopwatch.GetTimestamp();
    private StreamWriter? _writer;

    /// <summary>Opens (or creates, with its folder) the log file at <paramref name="path"/>; never throws for the file.</summary>
    public FileLogSink(string path)
        : this(path, TimeSpan.FromSeconds(1))
    {
    }

    /// <summary>As the public constructor, with how long diagnostic lines may wait.</summary>
    internal FileLogSink(string path, TimeSpan flushInterval, long rotateBytes = RotateBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        _flushInterval = flushInterval;
        _rotateBytes = rotateBytes;
        FilePath = path;
        try
        {
            FilePath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath) ?? ".");
            var existing = new FileInfo(FilePath);
            _written = existing.Exists ? existing.Length : 0;
            Begin("log of process");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp(exception);
        }
    }

    /// <summary>The log file's full path.</summary>
    public string FilePath { get; }

    /// <summary>True while lines reach the file.</summary>
    public bool IsWriting => _writer != null;

    /// <summary>The log file's path beside a preferences database.</summary>
    public static string PathBeside(string preferencesPath)
    {
        ArgumentNullException.ThrowIfNull(preferencesPath);
        return Path.Combine(Path.GetDirectoryName(Path.GetFullPath(preferencesPath)) ?? ".", FileName);
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                // Formatted on the stack: diagnostic lines come by the hundred in a busy frame.
                Span<char> digits = stackalloc char[24];
                Stopwatch.GetElapsedTime(_start).TotalSeconds.TryFormat(digits, out var count, "F3", CultureInfo.InvariantCulture);
                var width = Math.Max(count, 9);
                Span<char> prefix = stackalloc char[width + 3];
                prefix[0] = '[';
                prefix.Slice(1, width - count).Fill(' ');
                digits[..count].CopyTo(prefix[(1 + width - count)..]);
                prefix[width + 1] = ']';
                prefix[width + 2] = ' ';
                _writer.Write(prefix);
                _writer.Write(LevelName(level));
                _writer.Write(": ");
                _writer.Write(message);
                _writer.Write('\n');

                // Counted in characters, which is close enough to bytes for a size limit.
                _written += prefix.Length + message.Length + 10;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(exception);
                return;
            }

            // Diagnostic lines come by the hundred in a busy frame: they go out in blocks, at most a second late.
            // A problem goes out at once, with every line before it.
            if (level != LogLevel.Info || Stopwatch.GetElapsedTime(_lastFlush) >= _flushInterval)
            {
                FlushHeld();
            }

            if (_written > _rotateBytes)
            {
                Rotate();
            }
        }
    }

    /// <summary>Writes out the lines still held back.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            FlushHeld();
        }
    }

    /// <summary>Writes out the held-back lines and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // A failing close can lose only the last held-back diagnostic lines.
            }

            _writer = null;
        }
    }

    /// <summary>Keeps a full log as <c>.old</c> (replacing the one before) and goes on in a new file.</summary>
    private void Rotate()
    {
        try
        {
            _writer?.Dispose();
            _writer = null;
            Begin("log of process");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GiveUp(exception);
        }
    }

    /// <summary>Opens the file for appending, first moving a full one aside, and writes the header line.</summary>
    private void Begin(string header)
    {
        if (_written > _rotateBytes)
        {
            File.Move(FilePath, FilePath + ".old", overwrite: true);
            _written = 0;
        }

        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        var line = $"--- {header} {Environment.ProcessId.ToString(CultureInfo.InvariantCulture)} ---\n";
        _writer.Write(line);
        _writer.Flush();
        _written += line.Length;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    private void FlushHeld()
    {
        try
        {
            _writer?.Flush();
            _lastFlush = Stopwatch.GetTimestamp();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUp(exception);
        }
    }

    private void GiveUp(Exception exception)
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is being abandoned; nothing more can be saved in it.
        }

        _writer = null;
        StandardError.WriteLine(LogLevel.Warning, $"the log file {FilePath} cannot be written ({exception.Message}); logging to stderr only");
    }
}
