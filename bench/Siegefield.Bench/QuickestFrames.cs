namespace Siegefield.Bench;

/// <summary>
/// The frames of one battle replayed several times over, each frame at its quickest: replays do the same work frame for
/// frame, and whatever else the machine does meanwhile only ever adds time, so a frame's quickest replay is the closest
/// to its own cost. A busy stretch of the machine then spoils only the frames it overlaps in the replays it overlaps,
/// not a whole replay's figures.
/// </summary>
internal sealed class QuickestFrames
{
    private double[] _quickest = [];

    /// <summary>Takes in one replay's frame times, in frame order; the frames kept are those every replay reached.</summary>
    public void Add(ReadOnlySpan<double> frames)
    {
        if (_quickest.Length == 0)
        {
            _quickest = frames.ToArray();
            return;
        }

        var count = Math.Min(_quickest.Length, frames.Length);
        if (count < _quickest.Length)
        {
            Array.Resize(ref _quickest, count);
        }

        for (var f = 0; f < count; f++)
        {
            _quickest[f] = Math.Min(_quickest[f], frames[f]);
        }
    }

    /// <summary>The median of the quickest frames (0 with none).</summary>
    public double Median => Percentile(_quickest, 0.5);

    /// <summary>The 99th percentile of the quickest frames (0 with none).</summary>
    public double P99 => Percentile(_quickest, 0.99);

    /// <summary>The median of one replay's frame times (0 with none).</summary>
    public static double MedianOf(ReadOnlySpan<double> frames) => Percentile(frames, 0.5);

    private static double Percentile(ReadOnlySpan<double> frames, double fraction)
    {
        if (frames.IsEmpty)
        {
            return 0;
        }

        var sorted = frames.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];
    }
}
