using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// Triangles for the renderer: vertex positions, normals, texture coordinates, vertex colours and triangle indices
/// (three per triangle, counter-clockwise seen from the front). Every change bumps <see cref="Version"/>, so a
/// renderer uploads the mesh again only then. Meshes are shared; the primitives of <see cref="PrimitiveMesh"/>
/// are read-only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _indices = [];

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Creates a mesh from its arrays; missing normals are computed, missing uvs are zero, missing colours white.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        Set(vertices, indices, normals, uvs, colors);
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; }

    /// <summary>Bumped on every change of the arrays.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Vertex normals (unit length), one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, one per vertex ((0, 0) top left of the texture).</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Vertex colours, one per vertex, multiplied with the material's colour.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Triangle indices, three per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices.</summary>
    public MeshBounds Bounds { get; private set; }

    /// <summary>True for shared meshes that refuse changes (the built-in primitives).</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Replaces the mesh's arrays (the mesh keeps them; do not change them afterwards).</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        CheckWritable();
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {index} points past the {vertices.Length} vertices.", nameof(indices));
            }
        }

        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));
        _vertices = vertices;
        _indices = indices;
        _normals = normals ?? ComputeNormals(vertices, indices);
        _uvs = uvs ?? new Vector2[vertices.Length];
        _colors = colors ?? Filled(vertices.Length, Color.White);
        Bounds = ComputeBounds(vertices);
        Version++;
    }

    /// <summary>Replaces the vertex colours (one per vertex).</summary>
    public void SetColors(Color[] colors)
    {
        CheckWritable();
        ArgumentNullException.ThrowIfNull(colors);
        CheckLength(colors, _vertices.Length, nameof(colors));
        _colors = colors;
        Version++;
    }

    /// <summary>Makes the mesh refuse every further change.</summary>
    internal Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }

    private void CheckWritable()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"Mesh \"{Name}\" is shared and read-only; build a copy with a MeshBuilder.");
        }
    }

    private static void CheckLength<T>(T[]? array, int vertexCount, string name)
    {
        if (array != null && array.Length != vertexCount)
        {
            throw new ArgumentException($"Expected {vertexCount} entries, one per vertex, got {array.Length}.", name);
        }
    }

    private static Color[] Filled(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        // Area-weighted face normals summed per vertex: shared vertices come out smooth, split ones flat.
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    private static MeshBounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return new MeshBounds(min, max);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
