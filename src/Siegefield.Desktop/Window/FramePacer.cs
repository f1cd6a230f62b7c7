using System.Diagnostics;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Holds the window to a frame rate by sleeping out the rest of each frame, so a frame's measured cost is its work and
/// not its wait, and the wait leaves the cores to the rasteriser and the rest of the system. A sleep may end a little
/// late; the next frame then simply starts from when it ends, as the loop measures real time.
/// </summary>
internal static class FramePacer
{
    /// <summary>Sleeps until 1/<paramref name="framesPerSecond"/> s have passed since <paramref name="frameStart"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static void WaitForNextFrame(long frameStart, int framesPerSecond)
    {
        var frameSeconds = 1.0 / Math.Max(1, framesPerSecond);
        var left = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        // Sleeps come in whole milliseconds: to the nearest one, so frames keep to the rate on average.
        var milliseconds = (int)Math.Round(left * 1000.0);
        if (milliseconds > 0)
        {
            Thread.Sleep(milliseconds);
        }
    }
}
