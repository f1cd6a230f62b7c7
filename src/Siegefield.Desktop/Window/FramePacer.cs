using System.Diagnostics;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Holds the window to a target frame rate by sleeping out the rest of each frame (and spinning the last
/// millisecond, which sleep cannot hit), so a frame's measured cost is its work and not its wait.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly double _frameSeconds = 1.0 / Math.Max(1, framesPerSecond);

    /// <summary>Waits until a frame's length has passed since <paramref name="frameStart"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public void WaitForNextFrame(long frameStart)
    {
        while (true)
        {
            var left = _frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            if (left > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }
}
