namespace Siegefield.Platform.Services;

/// <summary>The one place that writes to the process's stderr.</summary>
public static class StandardError
{
    /// <summary>Writes a log line to stderr with its level.</summary>
    public static void WriteLine(LogLevel level, string message)
    {
#pragma warning disable RS0030 // This file owns stderr.
        Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
#pragma warning restore RS0030
    }

    /// <summary>Writes a plain line to stderr (usage texts, fatal start-up errors).</summary>
    public static void WriteLine(string message)
    {
#pragma warning disable RS0030 // This file owns stderr.
        Console.Error.WriteLine(message);
#pragma warning restore RS0030
    }
}
