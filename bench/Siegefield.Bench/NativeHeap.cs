using System.Runtime.InteropServices;

namespace Siegefield.Bench;

/// <summary>
/// The C library's heap, which the runtime allocates from for its own work (compiling methods, above all). Memory it
/// frees there stays in the process for reuse, so one busy moment of the compiler shows in the working set from then
/// on, as if a battle had kept it. Where the library can hand free memory back (glibc), <see cref="GiveBackFree"/>
/// does so; elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Hands the C heap's free memory back to the system, where the library offers that.</summary>
    public static void GiveBackFree()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            malloc_trim(0);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it (musl): the working set then includes what it keeps.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int malloc_trim(nuint pad);
}
