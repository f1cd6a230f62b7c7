using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>
/// A collider's shape placed in the world: an oriented box (centre, rotation, half extents), a sphere (centre, radius)
/// or a capsule (a segment from centre − <see cref="HalfSegment"/> to centre + <see cref="HalfSegment"/>, swept by a radius).
/// </summary>
internal readonly struct WorldShape
{
    public WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 halfSegment)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfSegment = halfSegment;
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public Vector3 HalfSegment { get; }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, halfExtents, 0f, Vector3.Zero);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, radius, Vector3.Zero);

    public static WorldShape Capsule(Vector3 center, Vector3 halfSegment, float radius) =>
        new(ShapeKind.Capsule, center, Quaternion.Identity, Vector3.Zero, radius, halfSegment);

    /// <summary>The axis-aligned box around the shape.</summary>
    public Bounds GetBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // Extent along each world axis = sum of the rotated half axes' absolute components.
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var extents = new Vector3(
                    (MathF.Abs(m.M11) * HalfExtents.X) + (MathF.Abs(m.M21) * HalfExtents.Y) + (MathF.Abs(m.M31) * HalfExtents.Z),
                    (MathF.Abs(m.M12) * HalfExtents.X) + (MathF.Abs(m.M22) * HalfExtents.Y) + (MathF.Abs(m.M32) * HalfExtents.Z),
                    (MathF.Abs(m.M13) * HalfExtents.X) + (MathF.Abs(m.M23) * HalfExtents.Y) + (MathF.Abs(m.M33) * HalfExtents.Z));
                return Bounds.FromCenter(Center, extents);
            case ShapeKind.Sphere:
                return Bounds.FromCenter(Center, new Vector3(Radius));
            default:
                return Bounds.FromCenter(Center, Vector3.Abs(HalfSegment) + new Vector3(Radius));
        }
    }
}
