using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Running;

/// <summary>Drives a run with fixed 1/60 s frames as fast as the CPU allows: no window, no sound.</summary>
internal static class HeadlessRunner
{
    /// <summary>Runs frames until the session is over; returns the frame costs.</summary>
    public static FrameStats Run(RunSession session)
    {
        var host = new HeadlessHost(session.Engine);
        session.Drive(host);
        session.Start();
        while (!session.IsOver)
        {
            host.Step();
            session.FrameDone(host.FrameSeconds);
        }

        return host.Stats;
    }
}
