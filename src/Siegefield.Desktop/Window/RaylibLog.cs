using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Sends raylib's own log lines (window, OpenGL, audio device) through the game's log, with a "raylib: " prefix,
/// instead of raylib printing them to stdout: they reach the log file with everything else, and stderr by the
/// log's usual rule (warnings and errors, everything with --verbose).
/// </summary>
internal static class RaylibLog
{
    /// <summary>Installs the forwarding; called before the first raylib call that may log.</summary>
    public static unsafe void Install()
    {
        // Every line goes to the callback, which decides by the game's levels; raylib filters before calling it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Forward);
    }

    /// <summary>
    /// Ends the start-up's lines: from here on raylib's info lines (a texture or framebuffer made, a shader compiled,
    /// one for each, in the middle of a battle too) are left out unless the game logs diagnostics (--verbose). Each
    /// was a string made in the frame that uploaded something, and none tells the player anything; the start-up's
    /// lines (display, OpenGL, sound device) are in the log already. Warnings and errors still come through.
    /// </summary>
    public static void StartUpDone() =>
        Raylib.SetTraceLogLevel(Log.DiagnosticsEnabled ? TraceLogLevel.Info : TraceLogLevel.Warning);

    // Warnings raylib gives for things that do the player no harm: a glyph of the font that is taller than the
    // size it was asked for (accents over capitals, at the small sizes) is still rasterised whole and drawn right.
    private static readonly string[] HarmlessWarnings = ["FONT: Character ["];

    /// <summary>
    /// The game's level for a raylib line: its errors and fatal lines are errors, warnings warnings, except the
    /// known harmless ones, which go to the log file only like its info lines.
    /// </summary>
    public static LogLevel LevelOf(TraceLogLevel level, string message) => level switch
    {
        >= TraceLogLevel.Error => LogLevel.Error,
        TraceLogLevel.Warning when !IsHarmless(message) => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    private static bool IsHarmless(string message)
    {
        foreach (var prefix in HarmlessWarnings)
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Forward(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            var message = Logging.GetLogMessage((nint)format, (nint)args);
            Log.Write(LevelOf((TraceLogLevel)level, message), $"raylib: {message}");
        }
#pragma warning disable CA1031 // A log line that cannot be formatted is dropped, never a crash.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
