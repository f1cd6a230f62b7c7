namespace Siegefield.Tests.Support;

/// <summary>What work that should be free of garbage allocates, counted on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes that the quietest of <paramref name="windows"/> runs of <paramref name="stretch"/> allocated on this
    /// thread, with <paramref name="setUp"/> (not counted) before each run. The runtime recompiles hot methods,
    /// optimised, on its own schedule, and what it does once at such a switch can land in any one run; an allocation
    /// per frame lands in every run, so it still shows. Only this thread counts: other tests' background work (database
    /// writers, readers of child processes) allocates on threads of its own.
    /// </summary>
    public static long Quietest(Action stretch, int windows = 3, Action? setUp = null)
    {
        ArgumentNullException.ThrowIfNull(stretch);
        var quietest = long.MaxValue;
        for (var window = 0; window < windows; window++)
        {
            setUp?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }

    /// <summary>
    /// The bytes that <paramref name="measured"/> allocated on this thread beyond what <paramref name="baseline"/>, the
    /// same frames without the work under test, allocated just before it: for one-off work (a death, an effect's
    /// first showing) that cannot be repeated in windows of its own.
    /// </summary>
    public static long Beyond(Action baseline, Action measured)
    {
        ArgumentNullException.ThrowIfNull(baseline);
        ArgumentNullException.ThrowIfNull(measured);
        var before = GC.GetAllocatedBytesForCurrentThread();
        baseline();
        var frames = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        measured();
        return GC.GetAllocatedBytesForCurrentThread() - before - frames;
    }
}
