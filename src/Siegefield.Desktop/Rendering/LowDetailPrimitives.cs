using System.Numerics;
using Siegefield.Platform.Mathematics;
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

    private readonly Dictionary<Mesh, Mesh> _coarse = new(ReferenceEqualityComparer.Instance);

    public LowDetailPrimitives()
    {
        _coarse[PrimitiveMesh.Get(PrimitiveType.Sphere)] = Lathe("Sphere (coarse)", SphereProfile(0f, MathF.PI, 0f, 6), caps: false);
        _coarse[PrimitiveMesh.Get(PrimitiveType.Cylinder)] =
            Lathe("Cylinder (coarse)", [(0.5f, 0.5f, new Vector2(1f, 0f)), (0.5f, -0.5f, new Vector2(1f, 0f))], caps: true);
        var slant = Vector2.Normalize(new Vector2(1f, 0.5f));
        _coarse[PrimitiveMesh.Get(PrimitiveType.Cone)] = Lathe("Cone (coarse)", [(0f, 0.5f, slant), (0.5f, -0.5f, slant)], caps: true);
        _coarse[PrimitiveMesh.Get(PrimitiveType.Capsule)] = Lathe(
            "Capsule (coarse)",
            [.. SphereProfile(0f, MathF.PI / 2f, 0.5f, 3), .. SphereProfile(MathF.PI / 2f, MathF.PI, -0.5f, 3)],
            caps: false);
    }

    /// <summary>The coarse stand-in for <paramref name="mesh"/>, or null when it has none.</summary>
    public Mesh? For(Mesh mesh) => _coarse.GetValueOrDefault(mesh);

    private static (float Radius, float Y, Vector2 Normal)[] SphereProfile(float fromLatitude, float toLatitude, float centreY, int steps)
    {
        var profile = new (float, float, Vector2)[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var lat = fromLatitude + ((toLatitude - fromLatitude) * i / steps);
            var normal = new Vector2(MathF.Sin(lat), MathF.Cos(lat));
            profile[i] = (0.5f * normal.X, centreY + (0.5f * normal.Y), normal);
        }

        return profile;
    }

    private static Mesh Lathe(string name, (float Radius, float Y, Vector2 Normal)[] profile, bool caps)
    {
        var builder = new MeshBuilder();
        var rows = profile.Length;
        for (var k = 0; k < rows; k++)
        {
            var (radius, y, normal) = profile[k];
            for (var j = 0; j <= Segments; j++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * j / Segments);
                builder.AddVertex(
                    new Vector3(radius * cos, y, radius * sin),
                    Vector3.Normalize(new Vector3(normal.X * cos, normal.Y, normal.X * sin)),
                    new Vector2((float)j / Segments, (float)k / (rows - 1)),
                    Color.White);
            }
        }

        const int stride = Segments + 1;
        for (var k = 0; k < rows - 1; k++)
        {
            for (var j = 0; j < Segments; j++)
            {
                var a = (k * stride) + j;
                var b = a + stride;
                builder.AddTriangle(a, b + 1, b);
                builder.AddTriangle(a, a + 1, b + 1);
            }
        }

        if (caps)
        {
            Cap(builder, profile[0].Radius, profile[0].Y, up: true);
            Cap(builder, profile[^1].Radius, profile[^1].Y, up: false);
        }

        return builder.Build(name);
    }

    private static void Cap(MeshBuilder builder, float radius, float y, bool up)
    {
        if (radius <= 0f)
        {
            return;
        }

        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f), Color.White);
        var first = builder.VertexCount;
        for (var j = 0; j <= Segments; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / Segments);
            builder.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)), Color.White);
        }

        for (var j = 0; j < Segments; j++)
        {
            if (up)
            {
                builder.AddTriangle(centre, first + j + 1, first + j);
            }
            else
            {
                builder.AddTriangle(centre, first + j, first + j + 1);
            }
        }
    }
}
