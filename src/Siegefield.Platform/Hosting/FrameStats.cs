using System.Diagnostics;

namespace Siegefield.Platform.Hosting;

/// <summary>Frame costs in milliseconds, allocation and collection counts over a run; for reports and benchmarks.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(4096);
    private long _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
    private int _gen2AtStart = GC.CollectionCount(2);

    /// <summary>Frames recorded.</summary>
    public int Frames => _frameMs.Count;

    /// <summary>Recorded frame costs, in order.</summary>
    public IReadOnlyList<double> FrameMilliseconds => _frameMs;

    /// <summary>Largest working set of the process so far, in bytes, as the system counted it.</summary>
    public static long PeakWorkingSetBytes
    {
        get
        {
            // The system keeps the peak itself; sampling the working set per frame would allocate on every sample.
            using var process = Process.GetCurrentProcess();
            return Math.Max(process.PeakWorkingSet64, Environment.WorkingSet);
        }
    }

    /// <summary>Adds one frame's cost; hosts call it once per frame (a window host with its drawing included).</summary>
    public void Record(double milliseconds) => _frameMs.Add(milliseconds);

    /// <summary>Forgets what was recorded, so a benchmark can measure its steady part only.</summary>
    public void Reset()
    {
        _frameMs.Clear();
        _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        _gen2AtStart = GC.CollectionCount(2);
    }

    /// <summary>Bytes allocated per recorded frame since the start or the last reset.</summary>
    public double AllocatedBytesPerFrame =>
        _frameMs.Count == 0 ? 0 : (GC.GetTotalAllocatedBytes(precise: true) - _allocatedAtStart) / (double)_frameMs.Count;

    /// <summary>Gen-2 collections since the start or the last reset.</summary>
    public int Gen2Collections => GC.CollectionCount(2) - _gen2AtStart;

    /// <summary>The value below which <paramref name="fraction"/> of the recorded frames lie (0.5 for the median).</summary>
    public double Percentile(double fraction)
    {
        if (_frameMs.Count == 0)
        {
            return 0;
        }

        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Clamp(Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    /// <summary>The slowest recorded frame.</summary>
    public double Max => _frameMs.Count == 0 ? 0 : _frameMs.Max();

    /// <summary>Milliseconds since a timestamp of <see cref="Stopwatch"/>.</summary>
    public static double Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
}
