/*
 * Checks the size and triangle winding of the shared primitive meshes and of a mesh assembled by
 * MeshBuilder. Each test walks the indices in threes and takes the cross product of two edges as
 * the direction the triangle faces. For solids that direction must agree with the line from the
 * centre to the triangle; flat shapes are held to one fixed normal.
 */
using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f)]
    [InlineData(PrimitiveType.Cone, 1f)]
    [InlineData(PrimitiveType.Capsule, 2f)]
    public void Solids_fit_their_size_and_every_triangle_faces_outwards_like_its_normals(PrimitiveType type, float height)
    {
        var mesh = PrimitiveMesh.Get(type);
        Assert.Same(mesh, PrimitiveMesh.Get(type));
        // Get returns one shared instance, so a change would reach every user of the shape. The
        // array has the matching length, leaving the mesh's refusal to be changed as the reason to
        // throw.
        Assert.Throws<InvalidOperationException>(() => mesh.SetColors(new Siegefield.Platform.Mathematics.Color[mesh.VertexCount]));
        Assert.Equal(new Vector3(1f, height, 1f), mesh.Bounds.Size);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]);
            // Triangles with coinciding corners have a cross product near zero, and so no
            // direction to test.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // the poles of round shapes
            }

            // The bounds are centred on the origin, so the centroid itself serves as the outward
            // direction.
            var centroid = (v[i[t]] + v[i[t + 1]] + v[i[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {t / 3} of {type} faces inwards");
            Assert.True(Vector3.Dot(face, n[i[t]]) > 0f, $"triangle {t / 3} of {type} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, 1f)]
    public void Flat_shapes_face_their_documented_side(PrimitiveType type, float x, float y, float z)
    {
        var mesh = PrimitiveMesh.Get(type);
        var v = mesh.Vertices;
        var i = mesh.Indices;
        Assert.Equal(2, mesh.TriangleCount);
        for (var t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]));
            Assert.Equal(new Vector3(x, y, z), face);
        }
    }

    [Fact]
    public void A_mirrored_copy_keeps_its_triangles_facing_out()
    {
        var builder = new MeshBuilder();
        // Scaling x by -2 mirrors the box, which turns its winding inside out unless the builder
        // reverses it. Scale applies before translation, so the box spans x 2 to 4.
        builder.Add(PrimitiveMesh.Get(PrimitiveType.Box), Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f), Siegefield.Platform.Mathematics.Color.White);
        var mesh = builder.Build("wall");
        Assert.Equal(new Vector3(2f, 1f, 1f), mesh.Bounds.Size);
        var v = mesh.Vertices;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]);
            // Without subtracting the centre, the face at x = 2 would seem to face inwards: its
            // normal points to -x while its centroid has a positive x.
            var centroid = ((v[i[t]] + v[i[t + 1]] + v[i[t + 2]]) / 3f) - mesh.Bounds.Center;
            Assert.True(Vector3.Dot(face, centroid) > 0f);
        }
    }
}
