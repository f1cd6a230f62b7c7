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

    /// <summary>
    /// Keeps, step by step and frame by frame, the quicker of this battle's times and those of a replay of it (see
    /// <see cref="QuickestFrames"/>); the frames are those both reached.
    /// </summary>
    public void KeepQuicker(PhaseTimes replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _frame = Math.Min(_frame, replay._frame);
        var frames = Math.Min(_frame + 1, _samples[0].Length);
        for (var i = 0; i < Phases.Length; i++)
        {
            for (var f = 0; f < frames; f++)
            {
                _samples[i][f] = Math.Min(_samples[i][f], replay._samples[i][f]);
            }
        }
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
