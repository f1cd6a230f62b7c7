using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>An axis-aligned box in world space, given by its minimum and maximum corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The full size of the box along each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>A box around a centre with half sizes along each axis.</summary>
    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>True when the two boxes share at least one point (touching counts).</summary>
    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;
}
