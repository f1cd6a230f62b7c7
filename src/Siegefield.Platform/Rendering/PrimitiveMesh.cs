/*
 * Generates unit-sized triangle meshes in code and caches one frozen copy of each shape. Get looks
 * a shape up by its enum number, and the first request for it runs its builder. Box and square
 * shapes are laid out as quads, while round shapes describe a half outline from top to bottom that
 * Lathe sweeps around the y axis, adding flat discs where asked. BuildRound runs the same
 * round-shape path at a chosen detail and returns a new, unfrozen mesh on each call.
 */
using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// The shared meshes of the built-in shapes, built once per process and read-only: scale the transform or merge
/// copies with a <see cref="MeshBuilder"/> instead.
/// </summary>
public static class PrimitiveMesh
{
    private const int Segments = 16;
    private const int LatitudeSteps = 10;
    /// <summary>
    /// Indexed by the numeric value of PrimitiveType, so the entries must stay in the enum's order:
    /// Box is 0, Quad is 6.
    /// </summary>
    private static readonly Lazy<Mesh>[] Meshes =
    [
        Shared(BuildBox),
        Shared(() => BuildRound(PrimitiveType.Sphere, Segments, LatitudeSteps, string.Empty)),
        Shared(() => BuildRound(PrimitiveType.Cylinder, Segments, LatitudeSteps, string.Empty)),
        Shared(() => BuildRound(PrimitiveType.Cone, Segments, LatitudeSteps, string.Empty)),
        Shared(() => BuildRound(PrimitiveType.Capsule, Segments, LatitudeSteps, string.Empty)),
        Shared(() => BuildSquare("Plane", Vector3.UnitX, -Vector3.UnitZ)),
        Shared(() => BuildSquare("Quad", Vector3.UnitX, Vector3.UnitY)),
    ];

    /// <summary>The shared mesh of a shape.</summary>
    public static Mesh Get(PrimitiveType type) =>
        (uint)type < (uint)Meshes.Length ? Meshes[(int)type].Value : throw new ArgumentOutOfRangeException(nameof(type));

    /// <summary>
    /// A fresh copy of a round shape (sphere, cylinder, cone, capsule) at another level of detail: the same size,
    /// normals and texture layout as the shared one, with <paramref name="segments"/> steps round the axis and
    /// <paramref name="latitudeSteps"/> from pole to pole. Renderers use it for cheaper stand-ins of small shapes.
    /// </summary>
    public static Mesh BuildRound(PrimitiveType type, int segments, int latitudeSteps, string nameSuffix)
    {
        // Three steps are the fewest that enclose a volume around the axis.
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        // The capsule halves this count, so 1 would give its hemispheres zero steps and a 0/0
        // latitude. Cylinder and cone ignore the value but are still checked.
        ArgumentOutOfRangeException.ThrowIfLessThan(latitudeSteps, 2);
        // Integer division: 10 gives 5 steps per hemisphere, and an odd 5 gives 2.
        var half = latitudeSteps / 2;
        // Perpendicular to the cone's side, which runs 0.5 outwards while falling 1: (0.5, -1) ·
        // (1, 0.5) = 0.
        var slant = Vector2.Normalize(new Vector2(1f, 0.5f));
        return type switch
        {
            PrimitiveType.Sphere => Lathe("Sphere" + nameSuffix, SphereProfile(0f, MathF.PI, 0f, latitudeSteps), caps: false, segments),
            PrimitiveType.Cylinder => Lathe("Cylinder" + nameSuffix, [(0.5f, 0.5f, new Vector2(1f, 0f)), (0.5f, -0.5f, new Vector2(1f, 0f))], caps: true, segments),
            PrimitiveType.Cone => Lathe("Cone" + nameSuffix, [(0f, 0.5f, slant), (0.5f, -0.5f, slant)], caps: true, segments),
            PrimitiveType.Capsule => Lathe(
                "Capsule" + nameSuffix,
                [.. SphereProfile(0f, MathF.PI / 2f, 0.5f, half), .. SphereProfile(MathF.PI / 2f, MathF.PI, -0.5f, half)],
                caps: false,
                segments),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only round shapes have levels of detail."),
        };
    }

    /// <summary>
    /// Freezing happens inside the factory, so no caller can get hold of a shared mesh before it is
    /// frozen.
    /// </summary>
    private static Lazy<Mesh> Shared(Func<Mesh> build) => new(() => build().Freeze());

    private static Mesh BuildBox()
    {
        var builder = new MeshBuilder();
        // (normal, u, v) with u × v = normal, so every face is counter-clockwise seen from outside.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        ];
        foreach (var (n, u, v) in faces)
        {
            // Centre of the face, half an edge out from the origin; the four corners then go round
            // it in order, for +z starting at (-0.5, -0.5, 0.5).
            var c = n * 0.5f;
            var hu = u * 0.5f;
            var hv = v * 0.5f;
            builder.AddQuad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, Color.White);
        }

        return builder.Build("Box");
    }

    /// <summary>
    /// The square faces along u × v, so swapping the two would turn it over: x × -z gives +y for
    /// the plane.
    /// </summary>
    private static Mesh BuildSquare(string name, Vector3 u, Vector3 v)
    {
        var builder = new MeshBuilder();
        u *= 0.5f;
        v *= 0.5f;
        builder.AddQuad(-u - v, u - v, u + v, v - u, Color.White);
        return builder.Build(name);
    }

    /// <summary>
    /// Latitude here is the angle from the top pole: 0 points up, π/2 sideways, π down. Both ends
    /// are included, hence steps + 1 rows. The capsule joins two of these, and the gap between
    /// their equator rows at y 0.5 and -0.5 becomes its straight side.
    /// </summary>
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

    /// <summary>Turns a profile (radius, height and radial/vertical normal, listed top to bottom) about the y axis.</summary>
    private static Mesh Lathe(string name, (float Radius, float Y, Vector2 Normal)[] profile, bool caps, int segments)
    {
        var builder = new MeshBuilder();
        var rows = profile.Length;
        for (var k = 0; k < rows; k++)
        {
            var (radius, y, normal) = profile[k];
            // The last column repeats the first one's position with texture u = 1 instead of 0;
            // sharing those vertices would squeeze the whole picture backwards into the last
            // segment.
            for (var j = 0; j <= segments; j++)
            {
                var angle = MathF.Tau * j / segments;
                var (sin, cos) = MathF.SinCos(angle);
                builder.AddVertex(
                    new Vector3(radius * cos, y, radius * sin),
                    Vector3.Normalize(new Vector3(normal.X * cos, normal.Y, normal.X * sin)),
                    new Vector2((float)j / segments, (float)k / (rows - 1)),
                    Color.White);
            }
        }

        // Indices below assume the builder started empty and the rows were added in order. With 16
        // segments the stride is 17, so k = 1, j = 0 gives a = 17, d = 18, b = 34, c = 35.
        var stride = segments + 1;
        for (var k = 0; k < rows - 1; k++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = (k * stride) + j;
                var b = a + stride;
                var c = b + 1;
                var d = a + 1;
                // Both triangles run counter-clockwise seen from outside, which relies on the
                // profile going from top to bottom.
                builder.AddTriangle(a, c, b);
                builder.AddTriangle(a, d, c);
            }
        }

        if (caps)
        {
            AddCap(builder, profile[0].Radius, profile[0].Y, up: true, segments);
            AddCap(builder, profile[^1].Radius, profile[^1].Y, up: false, segments);
        }

        return builder.Build(name);
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, bool up, int segments)
    {
        // A cone's tip has radius 0 and needs no disc.
        if (radius <= 0f)
        {
            return;
        }

        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f), Color.White);
        // Read after the centre is added, so it is the index of the first rim vertex. The rim is
        // not shared with the side because its normals point straight up or down.
        var first = builder.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / segments);
            builder.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)), Color.White);
        }

        for (var j = 0; j < segments; j++)
        {
            if (up)
            {
                // Angles grow from +x towards +z, which is clockwise seen from above, so the upper
                // disc takes its rim vertices in reverse to face up.
                builder.AddTriangle(centre, first + j + 1, first + j);
            }
            else
            {
                builder.AddTriangle(centre, first + j, first + j + 1);
            }
        }
    }
}
