using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The view volumes of the live cameras at one animation step, to tell which models any camera could show. With no
/// camera at all everything counts as seen, so scenes without a view (tools, tests) pose as before.
/// </summary>
internal sealed class CameraViews
{
    // The cameras still move in the late frame ticks after the clips have posed: a model this close to the edge of a
    // view is posed too, so that it never enters the picture in a stale pose.
    private const float EdgeMargin = 2f;

    private const int PlanesPerView = 6;

    private Vector4[] _planes = new Vector4[PlanesPerView];
    private float[] _yScales = new float[1];
    private int _views;

    /// <summary>Takes the volumes of the cameras as they are now, for a screen of the given aspect.</summary>
    public void Capture(ReadOnlySpan<Camera> cameras, float aspect)
    {
        _views = 0;
        foreach (var camera in cameras)
        {
            if (camera == null)
            {
                continue;
            }

            if ((_views + 1) * PlanesPerView > _planes.Length)
            {
                Array.Resize(ref _planes, _planes.Length * 2);
                Array.Resize(ref _yScales, _yScales.Length * 2);
            }

            var projection = camera.ProjectionMatrix(aspect);
            _yScales[_views] = projection.M22;
            var m = camera.ViewMatrix * projection;
            var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
            var at = _views * PlanesPerView;
            _planes[at] = Normalise(c4 + c1);
            _planes[at + 1] = Normalise(c4 - c1);
            _planes[at + 2] = Normalise(c4 + c2);
            _planes[at + 3] = Normalise(c4 - c2);
            _planes[at + 4] = Normalise(c3);
            _planes[at + 5] = Normalise(c4 - c3);
            _views++;
        }
    }

    /// <summary>
    /// How much of the screen's height a sphere spans in the camera that shows it largest: 0 when no camera's view
    /// reaches it, infinity when there is no camera (so that it counts as large).
    /// </summary>
    public float ScreenShare(Vector3 center, float radius)
    {
        if (_views == 0)
        {
            return float.PositiveInfinity;
        }

        var point = new Vector4(center, 1f);
        var reach = -(radius + EdgeMargin);
        var share = 0f;
        for (var view = 0; view < _views; view++)
        {
            var at = view * PlanesPerView;
            var inside = true;
            for (var i = at; i < at + PlanesPerView; i++)
            {
                if (Vector4.Dot(_planes[i], point) < reach)
                {
                    inside = false;
                    break;
                }
            }

            if (inside)
            {
                // The near plane's distance stands in for the depth; a sphere about the camera fills the screen.
                var depth = Vector4.Dot(_planes[at + 4], point);
                share = depth <= radius ? float.PositiveInfinity : MathF.Max(share, radius * _yScales[view] / depth);
            }
        }

        return share;
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
