using System.Diagnostics;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Holds the window to a frame rate by sleeping out the rest of each frame (and spinning the last millisecond,
/// which sleep cannot hit), so a frame's measured cost is its work and not its wait.
/// </summary>
internal static class FramePacer
{
    /// <summary>Waits until 1/<paramref name="framesPerSecond"/> s have passed since <paramref name="frameStart"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static void WaitForNextFrame(long frameStart, int framesPerSecond)
    {
        var frameSeconds = 1.0 / Math.Max(1, framesPerSecond);
        while (true)
        {
            var left = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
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
