using System.Diagnostics;

namespace Siegefield.Platform.Hosting;

/// <summary>
/// Frame costs in milliseconds, allocation and collection counts over a run; for reports and benchmarks. Costs are
/// counted in a fixed table of buckets a percent wide, so a session of any length takes the same memory; percentiles
/// are good to about half a percent, the count and the maximum are exact.
/// </summary>
public sealed class FrameStats
{
    // Buckets grow by 1 % from a microsecond; 1,852 of them reach past 100 s, longer than any frame.
    private const double Smallest = 0.001;
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    private readonly int[] _buckets = new int[1852];
    private int _frames;
    private double _max;
    private double _min = double.MaxValue;
    private long _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
    private int _gen2AtStart = GC.CollectionCount(2);

    /// <summary>Frames recorded.</summary>
    public int Frames => _frames;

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
    public void Record(double milliseconds)
    {
        _buckets[BucketOf(milliseconds)]++;
        _frames++;
        _max = Math.Max(_max, milliseconds);
        _min = Math.Min(_min, milliseconds);
    }

    /// <summary>Forgets what was recorded, so a benchmark can measure its steady part only.</summary>
    public void Reset()
    {
        Array.Clear(_buckets);
        _frames = 0;
        _max = 0;
        _min = double.MaxValue;
        _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        _gen2AtStart = GC.CollectionCount(2);
    }

    /// <summary>Bytes allocated per recorded frame since the start or the last reset.</summary>
    public double AllocatedBytesPerFrame =>
        _frames == 0 ? 0 : (GC.GetTotalAllocatedBytes(precise: true) - _allocatedAtStart) / (double)_frames;

    /// <summary>Gen-2 collections since the start or the last reset.</summary>
    public int Gen2Collections => GC.CollectionCount(2) - _gen2AtStart;

    /// <summary>The value below which <paramref name="fraction"/> of the recorded frames lie (0.5 for the median): the
    /// middle of its bucket, kept within the fastest and slowest frame.</summary>
    public double Percentile(double fraction)
    {
        if (_frames == 0)
        {
            return 0;
        }

        var rank = (int)Math.Clamp(Math.Ceiling(fraction * _frames), 1, _frames);
        var seen = 0;
        var bucket = 0;
        while (bucket < _buckets.Length - 1 && seen + _buckets[bucket] < rank)
        {
            seen += _buckets[bucket];
            bucket++;
        }

        var middle = Smallest * Math.Pow(Growth, bucket + 0.5);
        return Math.Clamp(middle, _min, _max);
    }

    /// <summary>The slowest recorded frame.</summary>
    public double Max => _max;

    private int BucketOf(double milliseconds)
    {
        if (!(milliseconds > Smallest))
        {
            return 0;
        }

        return (int)Math.Min(Math.Log(milliseconds / Smallest) / LogGrowth, _buckets.Length - 1);
    }

    /// <summary>Milliseconds since a timestamp of <see cref="Stopwatch"/>.</summary>
    public static double Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
}
