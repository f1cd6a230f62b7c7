namespace Siegefield.Platform.Services;

/// <summary>Receives log lines; sinks are called on the main thread, in order.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}
