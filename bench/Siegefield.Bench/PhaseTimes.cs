using System.Diagnostics;
using Siegefield.Platform.Hosting;

namespace Siegefield.Bench;

/// <summary>
/// Where the measured frames' time goes: the wall time of each step of the frame, per frame, and their medians.
/// The wall clock is read here (the thread clock costs a system call, and a dozen a frame would show in the figures).
/// </summary>
internal sealed class PhaseTimes : IFramePhaseObserver
{
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    private readonly double[][] _samples;
    private long _mark;
    private int _frame = -1;

    public PhaseTimes(int frames)
    {
        _samples = new double[Phases.Length][];
        for (var i = 0; i < Phases.Length; i++)
        {
            _samples[i] = new double[frames];
        }
    }

    /// <summary>Call just before each measured frame runs.</summary>
    public void BeginFrame()
    {
        _frame++;
        _mark = Stopwatch.GetTimestamp();
    }

    public void PhaseEnded(FramePhase phase)
    {
        if (_frame < 0 || _frame >= _samples[0].Length)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        _samples[(int)phase][_frame] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
    }

    /// <summary>The phases whose median over the frames run reaches <paramref name="least"/> ms, largest first.</summary>
    public IEnumerable<(FramePhase Phase, double Median)> Medians(double least)
    {
        var frames = Math.Min(_frame + 1, _samples[0].Length);
        if (frames == 0)
        {
            return [];
        }

        var medians = new List<(FramePhase, double)>();
        for (var i = 0; i < Phases.Length; i++)
        {
            var sorted = _samples[i][..frames];
            Array.Sort(sorted);
            if (sorted[frames / 2] >= least)
            {
                medians.Add((Phases[i], sorted[frames / 2]));
            }
        }

        return medians.OrderByDescending(m => m.Item2);
    }
}
