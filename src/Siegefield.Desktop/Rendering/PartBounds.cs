using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>The sphere and box around a mesh as a world transform places it, for culling, the choice of detail and pictures.</summary>
internal static class PartBounds
{
    /// <summary>The radius of the sphere around <paramref name="bounds"/> placed by <paramref name="world"/>; its centre in <paramref name="centre"/>.</summary>
    public static float Sphere(MeshBounds bounds, in Matrix4x4 world, out Vector3 centre)
    {
        centre = Vector3.Transform(bounds.Center, world);
        var axisScale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return bounds.Size.Length() * 0.5f * axisScale;
    }

    /// <summary>Half the size of the world-aligned box around <paramref name="bounds"/> placed by <paramref name="world"/> (its centre is the sphere's).</summary>
    public static Vector3 HalfExtent(MeshBounds bounds, in Matrix4x4 world)
    {
        var h = bounds.Size * 0.5f;
        return new Vector3(
            (MathF.Abs(world.M11) * h.X) + (MathF.Abs(world.M21) * h.Y) + (MathF.Abs(world.M31) * h.Z),
            (MathF.Abs(world.M12) * h.X) + (MathF.Abs(world.M22) * h.Y) + (MathF.Abs(world.M32) * h.Z),
            (MathF.Abs(world.M13) * h.X) + (MathF.Abs(world.M23) * h.Y) + (MathF.Abs(world.M33) * h.Z));
    }
}
