/*
 * Checks the box mesh made for flat shading, in which eight corners serve all six faces. A corner
 * has just one normal, so the face's normal has to sit on the last corner of each triangle, and
 * the order of the indices matters as much as the winding. The second test compares its bounds
 * with the engine's own box.
 */
using System.Numerics;
using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class FlatBoxTests
{
    [Fact]
    public void Every_triangle_faces_outwards_and_ends_on_a_corner_whose_normal_is_its_face()
    {
        var box = FlatBox.Build();
        var vertices = box.Vertices;
        var indices = box.Indices;

        Assert.Equal(8, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        var faces = new HashSet<Vector3>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            // The box is centred on the origin, so a triangle's midpoint doubles as its outward
            // direction in the check below.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Counter-clockwise from outside: the winding's normal points away from the centre, as back-face culling wants.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f) > 0f, $"triangle {i / 3} is wound inwards");
            // The flat shader lights the triangle by its last corner.
            Assert.True(Vector3.Distance(facing, box.Normals[indices[i + 2]]) < 1e-5f, $"triangle {i / 3} ends on a corner lit as {box.Normals[indices[i + 2]]}, not {facing}");
            faces.Add(facing);
        }

        // The two triangles of a side share one direction, so twelve triangles must collapse to
        // six; fewer would mean a side is missing.
        Assert.Equal(6, faces.Count);
    }

    [Fact]
    public void It_fills_the_same_space_as_the_engine_box()
    {
        var flat = FlatBox.Build();
        var box = PrimitiveMesh.Get(PrimitiveType.Box);

        // Equal bounds let the flat box be drawn with the same transforms as the engine's box,
        // without a shift or a change of size.
        Assert.Equal(box.Bounds.Min, flat.Bounds.Min);
        Assert.Equal(box.Bounds.Max, flat.Bounds.Max);
    }
}
