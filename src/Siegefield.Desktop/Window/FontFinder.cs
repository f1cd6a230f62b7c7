using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Finds font files through fontconfig (fc-match), the way every desktop program on Linux does. Each pattern is looked
/// up once per process, on a worker thread, so a lookup started ahead (<see cref="FindAhead"/>) costs the one who asks
/// for it nothing.
/// </summary>
internal static class FontFinder
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);
    private static readonly ConcurrentDictionary<string, Lazy<Task<string?>>> Lookups = new(StringComparer.Ordinal);

    /// <summary>Starts looking up <paramref name="pattern"/> in the background.</summary>
    public static void FindAhead(string pattern) => _ = Lookup(pattern);

    /// <summary>The file fontconfig picks for <paramref name="pattern"/> (for example "DejaVu Sans:bold"), or null when there is none.</summary>
    public static string? Find(string pattern) => Lookup(pattern).GetAwaiter().GetResult();

    private static Task<string?> Lookup(string pattern) =>
        Lookups.GetOrAdd(pattern, static p => new Lazy<Task<string?>>(() => Task.Run(() => Match(p)))).Value;

    private static string? Match(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // An argument list, never a command string: the pattern reaches fc-match as one argument.
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                Log.Warning($"fc-match did not answer for \"{pattern}\"");
                return null;
            }

            var file = output.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fontconfig is not available ({exception.Message}); using the built-in font");
            return null;
        }
    }
}
