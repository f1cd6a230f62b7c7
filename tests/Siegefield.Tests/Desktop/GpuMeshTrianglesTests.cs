using System.Numerics;
using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class GpuMeshTrianglesTests
{
    [Fact]
    public void Triangles_with_two_corners_at_one_point_are_left_out_and_the_rest_keep_their_corners_in_order()
    {
        // A quad, then a triangle folded onto one of its corners, one with two corners at the same spot through
        // different vertices (as a lathe's pole row has), and one whose corners lie on a line.
        Vector3[] vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f), new(0f, 1f, 0f), new(2f, 0f, 0f)];
        int[] indices = [0, 1, 2, 0, 2, 3, 1, 1, 2, 3, 4, 0, 0, 1, 5];
        var into = new ushort[indices.Length];

        var kept = GpuMesh.CopyTrianglesWithArea(indices, vertices, into);

        Assert.Equal([0, 1, 2, 0, 2, 3], into.AsSpan(0, kept).ToArray().Select(i => (int)i));
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 0)]
    // One row of slivers at each pole: a triangle of every quad there has two corners on the pole.
    [InlineData(PrimitiveType.Sphere, 2 * 16)]
    [InlineData(PrimitiveType.Capsule, 2 * 16)]
    public void Only_the_empty_triangles_of_a_primitive_are_dropped(PrimitiveType type, int dropped)
    {
        var mesh = PrimitiveMesh.Get(type);
        var into = new ushort[mesh.Indices.Length];

        var kept = GpuMesh.CopyTrianglesWithArea(mesh.Indices, mesh.Vertices, into);

        Assert.Equal(mesh.TriangleCount - dropped, kept / 3);
    }
}
