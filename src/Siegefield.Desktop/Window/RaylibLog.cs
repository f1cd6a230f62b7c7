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

    /// <summary>The game's level for a raylib level: its errors and fatal lines are errors, warnings warnings.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        >= TraceLogLevel.Error => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Forward(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            Log.Write(LevelOf((TraceLogLevel)level), $"raylib: {Logging.GetLogMessage((nint)format, (nint)args)}");
        }
#pragma warning disable CA1031 // A log line that cannot be formatted is dropped, never a crash.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
