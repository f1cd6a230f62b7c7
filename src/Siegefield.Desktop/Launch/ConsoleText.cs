namespace Siegefield.Desktop.Launch;

/// <summary>The program's own standard streams: help goes to stdout, usage errors and log lines to stderr.</summary>
internal static class ConsoleText
{
#pragma warning disable RS0030 // This file owns the desktop program's standard streams.
    /// <summary>Standard output.</summary>
    public static TextWriter Out => Console.Out;

    /// <summary>Standard error.</summary>
    public static TextWriter Error => Console.Error;
#pragma warning restore RS0030
}
