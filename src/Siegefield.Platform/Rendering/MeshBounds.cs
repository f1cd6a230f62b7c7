using System.Numerics;

namespace Siegefield.Platform.Rendering;

/// <summary>An axis-aligned box around a mesh, in the mesh's own coordinates.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Centre of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Edge lengths of the box.</summary>
    public Vector3 Size => Max - Min;
}
