/*
 * Builds one mesh for each shape LowPolyMesh offers and checks that its faces point outwards, then
 * checks that glowing shapes are kept apart from lit ones. Build returns each mesh with a point
 * inside it, and the face test takes the direction from that point to a triangle as outward. This
 * works because the shapes bulge outwards on all sides; a hollow or notched shape would need
 * another test.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Tests.Content;

public sealed class LowPolyMeshTests
{
    /// <summary>
    /// The names select the cases in Build. "blob" is handled by the default branch, so a new name
    /// without its own case would quietly test the blob again.
    /// </summary>
    public static TheoryData<string> Shapes() => ["block", "pyramid", "turned box", "prism", "cone", "leaning cone", "gable", "blob"];

    private static (Mesh Mesh, Vector3 Centre) Build(string shape)
    {
        var m = new LowPolyMesh();
        // The axis is normalised because CreateFromAxisAngle expects a unit vector; 0.6 radians is
        // about 34 degrees, enough to tilt every axis of the shape.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.6f);
        Vector3 centre;
        switch (shape)
        {
            case "block":
                m.Block(new Vector3(1f, 0f, 2f), new Vector2(3f, 2f), new Vector2(2f, 1f), 4f, Color.White);
                // The block is given by the middle of its base, so the inner point is half the
                // height of 4 further up, at y = 2.
                centre = new Vector3(1f, 2f, 2f);
                break;
            case "pyramid":
                m.Block(Vector3.Zero, new Vector2(3f, 3f), Vector2.Zero, 2f, Color.White);
                // A top size of zero closes the block to a point. The inner point sits at a
                // quarter of the height, 2 / 4 = 0.5, where a pyramid has its centre of mass.
                centre = new Vector3(0f, 0.5f, 0f);
                break;
            case "turned box":
                m.Box(new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 3f), Color.White, tilt);
                centre = new Vector3(0f, 5f, 0f);
                break;
            case "prism":
                m.Prism(Vector3.Zero, 2f, 1.5f, 3f, 7, Color.White);
                centre = new Vector3(0f, 1.5f, 0f);
                break;
            case "cone":
                m.Prism(Vector3.Zero, 2f, 0f, 3f, 5, Color.White);
                centre = new Vector3(0f, 0.75f, 0f);
                break;
            case "leaning cone":
                m.Prism(Vector3.Zero, 1f, 0f, 4f, 6, Color.White, tilt);
                // The upright cone's inner point, a quarter of the height 4, is turned by the same
                // tilt as the cone. Left upright, it could lie too near a face or outside.
                centre = Vector3.Transform(new Vector3(0f, 1f, 0f), tilt);
                break;
            case "gable":
                m.Gable(Vector3.Zero, new Vector2(4f, 3f), 2f, Color.White);
                centre = new Vector3(0f, 0.6f, 0f);
                break;
            default:
                m.Blob(new Vector3(3f, 1f, 0f), new Vector3(2f, 1f, 1.5f), Color.White, 7, 0.3f);
                centre = new Vector3(3f, 1f, 0f);
                break;
        }

        return (m.BuildLit(shape), centre);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_is_wound_and_lit_from_outside(string shape)
    {
        // A face wound the wrong way is culled from the front and lit from behind: the shape shows holes and black faces.
        var (mesh, centre) = Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            // The cross product follows the winding and is zero for a triangle without area, so
            // the strict comparison below rejects slivers as well as inward faces.
            var wound = Vector3.Cross(b - a, c - a);
            var outward = ((a + b + c) / 3f) - centre;
            Assert.True(Vector3.Dot(wound, outward) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(n[idx[t]], wound) > 0f, $"{shape}: triangle {t / 3} has its normal on the wrong side");
        }
    }

    [Fact]
    public void Glowing_shapes_go_to_their_own_mesh()
    {
        var m = new LowPolyMesh().Box(Vector3.Zero, Vector3.One, Color.White);
        Assert.False(m.HasGlow);
        m.Prism(Vector3.Zero, 1f, 0f, 2f, 5, Color.White, glow: true);
        Assert.True(m.HasGlow);
        // The box gives 6 faces of two triangles, 12 in all, and the five-sided cone gives 10. Had
        // the cone stayed with the lit shapes, the first count would be 22.
        Assert.Equal(12, m.BuildLit("lit").TriangleCount);
        Assert.Equal(10, m.BuildGlow("glow").TriangleCount);
    }
}
