using System.Globalization;
using System.Runtime.InteropServices;

namespace Siegefield.Desktop.Window;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe) fills pixels with. By default it takes one per core, but the
/// game's own thread sets up every triangle for it meanwhile, so on a machine whose cores it has to itself the game's
/// thread then waits for a core at every turn; one core fewer leaves it one. A number the user set (LP_NUM_THREADS)
/// stands. Read by the driver when the window's context is made, so it is settled before that.
/// </summary>
internal static partial class RasteriserThreads
{
    /// <summary>The variable Mesa reads.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Sets the variable for the cores the process may use, unless it is set; returns the count in force and whether the user set it.</summary>
    public static (int Threads, bool FromUser) Settle()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (int.TryParse(given, NumberStyles.None, CultureInfo.InvariantCulture, out var threads))
        {
            return (threads, true);
        }

        // The cores this process may run on (taskset included).
        threads = Math.Max(1, Environment.ProcessorCount - 1);
        var text = threads.ToString(CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable(Variable, text);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // The runtime keeps its own copy of the environment; the driver reads the C library's.
            SetEnv(Variable, text, 1);
        }

        return (threads, false);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
