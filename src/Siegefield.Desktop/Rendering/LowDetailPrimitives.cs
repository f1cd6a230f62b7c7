using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Coarser versions of the engine's round primitives (same size, same normals and texture layout, a third of the
/// triangles), drawn in place of the full ones when they cover only a few dozen pixels: under software OpenGL the
/// cost of a crowd is its triangle count, and at that size the difference cannot be seen.
/// </summary>
internal sealed class LowDetailPrimitives
{
    private const int Segments = 8;
    private const int LatitudeSteps = 6;

    private static readonly PrimitiveType[] Round = [PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule];

    private readonly Dictionary<Mesh, Mesh> _coarse = new(ReferenceEqualityComparer.Instance);

    public LowDetailPrimitives()
    {
        foreach (var type in Round)
        {
            _coarse[PrimitiveMesh.Get(type)] = PrimitiveMesh.BuildRound(type, Segments, LatitudeSteps, " (coarse)");
        }
    }

    /// <summary>The coarse stand-in for <paramref name="mesh"/>, or null when it has none.</summary>
    public Mesh? For(Mesh mesh) => _coarse.GetValueOrDefault(mesh);
}
