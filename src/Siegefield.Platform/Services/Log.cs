namespace Siegefield.Platform.Services;

/// <summary>
/// The game's plain-text diagnostic log. Lines go to every attached sink; with no sink attached, warnings and
/// errors go to stderr so that nothing important is lost before the host has set the log up.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] _sinks = [];

    private static int _warnings;
    private static int _errors;

    /// <summary>Lines written per level since start, for reports and tests.</summary>
    public static int WarningCount => Volatile.Read(ref _warnings);

    /// <summary>Errors written since start.</summary>
    public static int ErrorCount => Volatile.Read(ref _errors);

    /// <summary>Adds a sink.</summary>
    public static void Attach(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Removes a sink (disposing it is the caller's business).</summary>
    public static void Detach(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = Array.FindAll(_sinks, s => s != sink);
        }
    }

    /// <summary>
    /// Whether <see cref="Diagnostic"/> lines are written at all (--verbose): a big battle would write tens of thousands
    /// of them, each a formatted line through every sink.
    /// </summary>
    public static bool DiagnosticsEnabled { get; set; }

    /// <summary>A diagnostic line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A diagnostic line of which there is one per unit and event (an attack started): written as
    /// <see cref="Info"/> while <see cref="DiagnosticsEnabled"/>, else dropped.</summary>
    public static void Diagnostic(string message)
    {
        if (DiagnosticsEnabled)
        {
            Write(LogLevel.Info, message);
        }
    }

    /// <summary>A handled problem.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>A failure.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        // Counted from any thread: a program may get its game ready on one while another opens its window.
        if (level == LogLevel.Warning)
        {
            Interlocked.Increment(ref _warnings);
        }
        else if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref _errors);
        }

        var sinks = _sinks;
        if (sinks.Length == 0)
        {
            if (level != LogLevel.Info)
            {
                StandardError.WriteLine(level, message);
            }

            return;
        }

        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }
}
