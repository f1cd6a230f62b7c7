namespace Siegefield.Platform.Services;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic lines (one per unit start, attack...); shown on stderr only with --verbose.</summary>
    Info,

    /// <summary>Something went wrong and was handled.</summary>
    Warning,

    /// <summary>Something failed.</summary>
    Error,
}
