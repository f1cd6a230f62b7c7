using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>A rectangle on the ground plane, from (<see cref="MinX"/>, <see cref="MinZ"/>) to (<see cref="MaxX"/>, <see cref="MaxZ"/>).</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>A rectangle from its centre (x, z) and full size (x, z).</summary>
    public static GroundRect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), center.X + (size.X * 0.5f), center.Y + (size.Y * 0.5f));

    /// <summary>True when (x, z) lies inside or on the edge.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>The nearest point to (x, z) at least <paramref name="inset"/> inside the edges (the middle where the
    /// rectangle is narrower than twice the inset).</summary>
    public Vector2 Clamp(float x, float z, float inset)
    {
        return new Vector2(ClampAxis(x, MinX + inset, MaxX - inset), ClampAxis(z, MinZ + inset, MaxZ - inset));

        static float ClampAxis(float value, float low, float high) =>
            low > high ? (low + high) * 0.5f : value < low ? low : value > high ? high : value;
    }
}
