using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Running;

/// <summary>Log lines on stderr: warnings and errors always, everything with --verbose (there is one line per unit start and attack).</summary>
internal sealed class StderrLogSink(TextWriter writer, bool verbose) : ILogSink
{
    // Lines come from the worker thread that gets the game ready while the window opens, too.
    private readonly Lock _gate = new();

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !verbose)
        {
            return;
        }

        var line = level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}";
        lock (_gate)
        {
            writer.WriteLine(line);
        }
    }
}
