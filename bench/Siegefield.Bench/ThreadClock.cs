using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Siegefield.Bench;

/// <summary>
/// The CPU time of the calling thread, in milliseconds: what a frame costs, whatever else the machine runs on the same
/// core meanwhile (a wall clock counts the time the thread waits for the core too). Linux's per-thread clock; elsewhere
/// the wall clock stands in.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTimeId = 3;

    private static readonly bool Available = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>True when the figures are CPU time, false when they are wall time.</summary>
    public static bool IsCpuTime => Available;

    /// <summary>The thread's CPU time so far (or the wall clock), in milliseconds.</summary>
    public static double NowMilliseconds() =>
        Available && TryRead(out var ms) ? ms : Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    private static bool TryRead(out double milliseconds)
    {
        if (clock_gettime(ThreadCpuTimeId, out var time) != 0)
        {
            milliseconds = 0;
            return false;
        }

        milliseconds = (time.Seconds * 1000.0) + (time.Nanoseconds / 1_000_000.0);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
