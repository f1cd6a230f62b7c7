/*
 * Checks that PrimitiveMesh can build round shapes with fewer triangles that still fill the same
 * space as the full mesh, and that it refuses a shape that is not round. The coarse mesh is
 * measured against the one from Get() by triangle count and bounds, then each vertex normal is
 * tested for direction.
 */
using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Tests.Rendering;

public sealed class PrimitiveDetailTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Capsule)]
    public void A_coarse_round_shape_keeps_the_size_and_outward_normals_with_half_the_triangles_or_fewer(PrimitiveType type)
    {
        var full = PrimitiveMesh.Get(type);
        var coarse = PrimitiveMesh.BuildRound(type, 8, 6, " (coarse)");

        Assert.True(coarse.TriangleCount * 2 <= full.TriangleCount, $"{coarse.TriangleCount} vs {full.TriangleCount}");
        // Equal bounds mean that changing between the two levels does not alter the shape's size.
        Assert.True(Vector3.Distance(full.Bounds.Min, coarse.Bounds.Min) < 1e-4f);
        Assert.True(Vector3.Distance(full.Bounds.Max, coarse.Bounds.Max) < 1e-4f);
        var vertices = coarse.Vertices;
        var normals = coarse.Normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            // Every normal points away from the shape's axis or along it, never inwards.
            var radial = new Vector3(vertices[i].X, 0f, vertices[i].Z);
            // A flat cap's normal is at right angles to the radial vector and gives 0, as does a
            // vertex on the axis, so the test allows zero and a little rounding below it.
            Assert.True(Vector3.Dot(normals[i], radial) >= -1e-4f, $"vertex {i} of {coarse.Name} faces inwards");
        }
    }

    [Fact]
    public void Only_round_shapes_have_levels_of_detail() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMesh.BuildRound(PrimitiveType.Box, 8, 6, string.Empty));
}
