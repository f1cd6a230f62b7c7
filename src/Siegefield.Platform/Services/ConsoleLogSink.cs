namespace Siegefield.Platform.Services;

/// <summary>Log lines on stderr: warnings and errors always, diagnostic lines only when verbose.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>A sink that shows diagnostic lines too when <paramref name="verbose"/> is set.</summary>
    public ConsoleLogSink(bool verbose)
    {
        Verbose = verbose;
    }

    /// <summary>True when diagnostic lines are shown.</summary>
    public bool Verbose { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (Verbose || level != LogLevel.Info)
        {
            StandardError.WriteLine(level, message);
        }
    }
}
