namespace Siegefield.Platform.Hosting;

/// <summary>Told as each step of a frame ends, to measure where a frame's time goes (benchmarks, profiling).</summary>
public interface IFramePhaseObserver
{
    /// <summary>Called when <paramref name="phase"/> has just ended; the next phase starts when this returns.</summary>
    void PhaseEnded(FramePhase phase);
}
