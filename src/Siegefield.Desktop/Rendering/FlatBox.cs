using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The unit box with its eight corners shared by the faces, for a shader that lights each triangle by its last
/// corner (flat shading): every face ends both its triangles on a corner of its own, whose normal is the face's.
/// The box's faces are flat anyway, so it looks the same as the 24-corner box while software OpenGL shades a third
/// of the vertices. Untextured only: shared corners cannot carry each face's texture layout.
/// </summary>
internal static class FlatBox
{
    // (outward normal, the face's own corner): six distinct corners, one per face; two corners belong to none.
    private static readonly (Vector3 Normal, Vector3 Corner)[] Faces =
    [
        (Vector3.UnitX, new(0.5f, 0.5f, 0.5f)),
        (-Vector3.UnitX, new(-0.5f, -0.5f, -0.5f)),
        (Vector3.UnitY, new(-0.5f, 0.5f, 0.5f)),
        (-Vector3.UnitY, new(0.5f, -0.5f, -0.5f)),
        (Vector3.UnitZ, new(0.5f, -0.5f, 0.5f)),
        (-Vector3.UnitZ, new(-0.5f, 0.5f, -0.5f)),
    ];

    /// <summary>Builds the mesh: eight vertices, twelve triangles counter-clockwise seen from outside, each ending on its face's corner.</summary>
    public static Mesh Build()
    {
        var vertices = new Vector3[8];
        var normals = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            vertices[i] = new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f);
            normals[i] = Vector3.UnitY;
        }

        var indices = new List<int>(36);
        Span<int> quad = stackalloc int[4];
        Span<int> turned = stackalloc int[4];
        foreach (var (normal, own) in Faces)
        {
            // The face's corners counter-clockwise from outside, turned so its own corner comes last.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            u = Vector3.Cross(v, normal);
            var center = normal * 0.5f;
            quad[0] = Index(center - (u * 0.5f) - (v * 0.5f));
            quad[1] = Index(center + (u * 0.5f) - (v * 0.5f));
            quad[2] = Index(center + (u * 0.5f) + (v * 0.5f));
            quad[3] = Index(center - (u * 0.5f) + (v * 0.5f));
            var last = quad.IndexOf(Index(own));
            for (var k = 0; k < 4; k++)
            {
                turned[k] = quad[(last + 1 + k) % 4];
            }

            normals[turned[3]] = normal;
            indices.AddRange([turned[0], turned[1], turned[3], turned[1], turned[2], turned[3]]);
        }

        return new Mesh("Box (flat)", vertices, [.. indices], normals);
    }

    private static int Index(Vector3 corner) => (corner.X > 0f ? 1 : 0) | (corner.Y > 0f ? 2 : 0) | (corner.Z > 0f ? 4 : 0);
}
