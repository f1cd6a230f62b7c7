using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Building;

/// <summary>
/// Merges chunky, flat-shaded shapes with vertex colours into one mesh, so a castle part or a prop is a single
/// draw. Shapes that glow (crystals, neon, lava, fire) go into a second mesh drawn unlit. Coordinates are in the
/// model's own space, y up; every shape can be turned about its own anchor.
/// </summary>
public sealed class LowPolyMesh
{
    private readonly MeshBuilder _lit = new();
    private readonly MeshBuilder _glow = new();

    /// <summary>True when no glowing shape was added.</summary>
    public bool HasGlow => _glow.VertexCount > 0;

    /// <summary>
    /// A box, or a tapering block: <paramref name="bottom"/> and <paramref name="top"/> are its x–z sizes at its base
    /// and its top (a top of zero size makes a pyramid), its base centred on <paramref name="baseCentre"/>.
    /// </summary>
    public LowPolyMesh Block(Vector3 baseCentre, Vector2 bottom, Vector2 top, float height, Color color, Quaternion? rotation = null, bool glow = false)
    {
        var b = bottom * 0.5f;
        var t = top * 0.5f;
        Span<Vector3> p =
        [
            new(-b.X, 0f, -b.Y), new(b.X, 0f, -b.Y), new(b.X, 0f, b.Y), new(-b.X, 0f, b.Y),
            new(-t.X, height, -t.Y), new(t.X, height, -t.Y), new(t.X, height, t.Y), new(-t.X, height, t.Y),
        ];
        Place(p, baseCentre, rotation);
        var m = glow ? _glow : _lit;
        var inside = Centroid(p);
        Face(m, inside, p[0], p[1], p[5], p[4], color);
        Face(m, inside, p[1], p[2], p[6], p[5], color);
        Face(m, inside, p[2], p[3], p[7], p[6], color);
        Face(m, inside, p[3], p[0], p[4], p[7], color);
        if (top.X > 0f && top.Y > 0f)
        {
            Face(m, inside, p[4], p[5], p[6], p[7], color);
        }

        Face(m, inside, p[3], p[2], p[1], p[0], color);
        return this;
    }

    /// <summary>
    /// A flat, upward-facing rectangle at height <paramref name="y"/>, cut into square tiles of about
    /// <paramref name="tile"/> units: the renderer shades fog at the corners of faces, so a large surface needs
    /// corners close to the viewer too.
    /// </summary>
    public LowPolyMesh Ground(Vector2 centre, Vector2 size, float y, float tile, Color color, bool glow = false)
    {
        var m = glow ? _glow : _lit;
        var nx = Math.Max(1, (int)MathF.Ceiling(size.X / tile));
        var nz = Math.Max(1, (int)MathF.Ceiling(size.Y / tile));
        var step = new Vector2(size.X / nx, size.Y / nz);
        var origin = centre - (size * 0.5f);
        var inside = new Vector3(centre.X, y - 1f, centre.Y);
        for (var i = 0; i < nx; i++)
        {
            for (var k = 0; k < nz; k++)
            {
                var x0 = origin.X + (i * step.X);
                var z0 = origin.Y + (k * step.Y);
                Face(m, inside, new Vector3(x0, y, z0), new Vector3(x0 + step.X, y, z0), new Vector3(x0 + step.X, y, z0 + step.Y), new Vector3(x0, y, z0 + step.Y), color);
            }
        }

        return this;
    }

    /// <summary>A box centred on <paramref name="centre"/>.</summary>
    public LowPolyMesh Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null, bool glow = false)
    {
        var half = size.Y * 0.5f;
        if (rotation is { } r)
        {
            // Turn about the centre, not the base.
            var baseCentre = centre + Vector3.Transform(new Vector3(0f, -half, 0f), r);
            return Block(baseCentre, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, color, r, glow);
        }

        return Block(centre - new Vector3(0f, half, 0f), new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, color, null, glow);
    }

    /// <summary>
    /// An upright prism of <paramref name="sides"/> faces: a cylinder, or a cone or frustum when the top radius
    /// differs (0 makes a point), its base centred on <paramref name="baseCentre"/>.
    /// </summary>
    public LowPolyMesh Prism(Vector3 baseCentre, float radius, float topRadius, float height, int sides, Color color, Quaternion? rotation = null, bool glow = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var m = glow ? _glow : _lit;
        var rot = rotation ?? Quaternion.Identity;
        var top = baseCentre + Vector3.Transform(new Vector3(0f, height, 0f), rot);
        var inside = baseCentre + Vector3.Transform(new Vector3(0f, height * 0.3f, 0f), rot);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var b0 = baseCentre + Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius), rot);
            var b1 = baseCentre + Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius), rot);
            var t0 = baseCentre + Vector3.Transform(new Vector3(MathF.Cos(a0) * topRadius, height, MathF.Sin(a0) * topRadius), rot);
            var t1 = baseCentre + Vector3.Transform(new Vector3(MathF.Cos(a1) * topRadius, height, MathF.Sin(a1) * topRadius), rot);
            if (topRadius > 0f)
            {
                Face(m, inside, b1, b0, t0, t1, color);
                Triangle(m, inside, top, t1, t0, color);
            }
            else
            {
                Triangle(m, inside, b1, b0, top, color);
            }

            Triangle(m, inside, baseCentre, b0, b1, color);
        }

        return this;
    }

    /// <summary>A gable roof: a triangular prism whose ridge runs along x, its base centred on <paramref name="baseCentre"/>.</summary>
    public LowPolyMesh Gable(Vector3 baseCentre, Vector2 size, float height, Color color, Quaternion? rotation = null)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        Span<Vector3> p =
        [
            new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz), new(-hx, height, 0f), new(hx, height, 0f),
        ];
        Place(p, baseCentre, rotation);
        var inside = Centroid(p);
        Face(_lit, inside, p[0], p[4], p[5], p[1], color);
        Face(_lit, inside, p[2], p[5], p[4], p[3], color);
        Triangle(_lit, inside, p[3], p[4], p[0], color);
        Triangle(_lit, inside, p[1], p[5], p[2], color);
        Face(_lit, inside, p[0], p[1], p[2], p[3], color);
        return this;
    }

    /// <summary>
    /// A rounded lump (a rock, a bush, a tree crown, a dome): an octahedron split once, its corners pushed out to an
    /// ellipsoid of the given radii and jittered by <paramref name="roughness"/> from a seed, so no two look alike.
    /// </summary>
    public LowPolyMesh Blob(Vector3 centre, Vector3 radii, Color color, int seed, float roughness = 0.15f, bool glow = false)
    {
        var m = glow ? _glow : _lit;
        Span<Vector3> corners = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        ReadOnlySpan<(int A, int B, int C)> faces = [(0, 1, 2), (2, 1, 3), (3, 1, 5), (5, 1, 0), (2, 4, 0), (3, 4, 2), (5, 4, 3), (0, 4, 5)];
        foreach (var (ia, ib, ic) in faces)
        {
            var a = corners[ia];
            var b = corners[ib];
            var c = corners[ic];
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            Span<(Vector3, Vector3, Vector3)> tris = [(a, ab, ca), (ab, b, bc), (ca, bc, c), (ab, bc, ca)];
            foreach (var (x, y, z) in tris)
            {
                Triangle(m, centre, Lump(x), Lump(y), Lump(z), color);
            }
        }

        return this;

        Vector3 Lump(Vector3 direction)
        {
            // The jitter depends only on the direction, so shared corners stay shared and the lump stays closed.
            var h = Hash(direction, seed);
            var scale = 1f + (roughness * ((h * 2f) - 1f));
            return centre + (direction * radii * scale);
        }
    }

    /// <summary>The lit mesh.</summary>
    public Mesh BuildLit(string name) => _lit.Build(name);

    /// <summary>The glowing mesh.</summary>
    public Mesh BuildGlow(string name) => _glow.Build(name);

    private static void Place(Span<Vector3> points, Vector3 origin, Quaternion? rotation)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = origin + (rotation is { } r ? Vector3.Transform(points[i], r) : points[i]);
        }
    }

    private static Vector3 Centroid(ReadOnlySpan<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var point in points)
        {
            sum += point;
        }

        return sum / points.Length;
    }

    // Every shape here is convex, so a face points outwards when it points away from a point inside the shape;
    // the corners are flipped when they run the other way, and the builder always gets counter-clockwise faces.
    private static void Face(MeshBuilder m, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            normal = Vector3.Cross(c - a, d - a);
        }

        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, ((a + b + c + d) * 0.25f) - inside) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        var i0 = m.AddVertex(a, normal, new Vector2(0f, 1f), color);
        var i1 = m.AddVertex(b, normal, new Vector2(1f, 1f), color);
        var i2 = m.AddVertex(c, normal, new Vector2(1f, 0f), color);
        var i3 = m.AddVertex(d, normal, new Vector2(0f, 0f), color);
        // A tapering block's sides meet in a point at the top: skip the half of such a face that has no area.
        if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f)
        {
            m.AddTriangle(i0, i1, i2);
        }

        if (Vector3.Cross(c - a, d - a).LengthSquared() > 1e-12f)
        {
            m.AddTriangle(i0, i2, i3);
        }
    }

    private static void Triangle(MeshBuilder m, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(cross, ((a + b + c) / 3f) - inside) < 0f)
        {
            (b, c) = (c, b);
            cross = -cross;
        }

        var normal = Vector3.Normalize(cross);
        var i0 = m.AddVertex(a, normal, new Vector2(0f, 0f), color);
        var i1 = m.AddVertex(b, normal, new Vector2(1f, 0f), color);
        var i2 = m.AddVertex(c, normal, new Vector2(0.5f, 1f), color);
        m.AddTriangle(i0, i1, i2);
    }

    private static float Hash(Vector3 v, int seed)
    {
        var h = (uint)seed * 0x9E3779B1u;
        h ^= (uint)(int)MathF.Round(v.X * 1000f) * 0x85EBCA77u;
        h ^= (uint)(int)MathF.Round(v.Y * 1000f) * 0xC2B2AE3Du;
        h ^= (uint)(int)MathF.Round(v.Z * 1000f) * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
