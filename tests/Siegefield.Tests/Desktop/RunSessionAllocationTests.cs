using Siegefield.Desktop.Launch;
using Siegefield.Desktop.Running;
using Siegefield.Platform.Hosting;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Desktop;

public sealed class RunSessionAllocationTests
{
    // A buffer far larger than anything the frames below allocate between them.
    private const int ShutdownBytes = 4 * 1024 * 1024;

    [Fact]
    public void What_is_allocated_after_the_last_frame_is_not_counted_as_the_frames()
    {
        var host = TestHost.Create(seed: 7);
        using var session = new RunSession(new DesktopOptions(), host.Engine, "Game");
        var stats = new FrameStats();
        for (var frame = 0; frame < 200; frame++)
        {
            stats.Record(1.0);
            session.FrameDone(1.0 / 60);
        }

        // As a window does when it closes: fonts, textures and buffers let go after the loop.
        var shutdown = new byte[ShutdownBytes];
        GC.KeepAlive(shutdown);

        var report = session.BuildReport(stats);

        // Spread over the 140 measured frames, the buffer alone would read as about 30 KB per frame.
        Assert.InRange(report.AllocatedBytesPerFrame, 0, 1024);
    }

    [Fact]
    public void Allocation_between_frames_is_counted_per_frame()
    {
        var host = TestHost.Create(seed: 7);
        using var session = new RunSession(new DesktopOptions(), host.Engine, "Game");
        var stats = new FrameStats();
        var kept = new List<byte[]>();
        for (var frame = 0; frame < 160; frame++)
        {
            stats.Record(1.0);
            session.FrameDone(1.0 / 60);
            kept.Add(new byte[10_000]);
        }

        var report = session.BuildReport(stats);

        Assert.InRange(report.AllocatedBytesPerFrame, 10_000, 11_000);
        GC.KeepAlive(kept);
    }
}
