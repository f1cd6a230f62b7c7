using System.Runtime.InteropServices;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Hands the triangles drawn so far to the rasteriser every few thousand. Software OpenGL only starts filling
/// pixels (on its own threads) when the frame is flushed, so without this the pixels of a whole frame wait for all
/// of its triangles to be set up, and then the frame waits for its pixels; fed in parts, the two overlap.
/// </summary>
internal sealed partial class RasterFeed
{
    /// <summary>Triangles drawn between two flushes: enough that a flush costs little beside them.</summary>
    public const int TrianglesPerFlush = 6000;

    private int _pending;
    private bool _available = true;

    /// <summary>Instances of a mesh of <paramref name="triangles"/> triangles to draw at once, so the feed can flush between them.</summary>
    public static int InstancesPerDraw(int triangles) => Math.Max(1, TrianglesPerFlush / Math.Max(triangles, 1));

    /// <summary>Counts <paramref name="triangles"/> just drawn, flushing once enough have gathered.</summary>
    public void Drawn(int triangles)
    {
        _pending += triangles;
        if (_pending >= TrianglesPerFlush)
        {
            _pending = 0;
            Flush();
        }
    }

    /// <summary>Hands what was drawn so far to the rasteriser now, as a batch of its own.</summary>
    public void FlushNow()
    {
        _pending = 0;
        Flush();
    }

    private void Flush()
    {
        if (!_available)
        {
            return;
        }

        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library frames are still whole, only unfed until the end.
            _available = false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();
}
