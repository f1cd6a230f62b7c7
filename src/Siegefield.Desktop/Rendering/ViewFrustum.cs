using System.Numerics;

namespace Siegefield.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, to skip what lies wholly outside it.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The planes of a System.Numerics view-projection (row vectors, depth from 0 to 1).</summary>
    public ViewFrustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(c4 + c1);
        _right = Normalise(c4 - c1);
        _bottom = Normalise(c4 + c2);
        _top = Normalise(c4 - c2);
        _near = Normalise(c3);
        _far = Normalise(c4 - c3);
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius
            && Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
