using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles and makes a <see cref="Mesh"/> of them; content uses it to merge primitives into
/// one mesh (a castle wall, a prop) so the renderer draws it at once. Triangles are counter-clockwise seen from the front.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a flat four-cornered face (corners counter-clockwise seen from the front) with its own vertices.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        var a = AddVertex(p0, normal, new Vector2(0f, 1f), color);
        var b = AddVertex(p1, normal, new Vector2(1f, 1f), color);
        var c = AddVertex(p2, normal, new Vector2(1f, 0f), color);
        var d = AddVertex(p3, normal, new Vector2(0f, 0f), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a copy of a mesh moved by a matrix (row vectors, as <see cref="Scenes.Transform.WorldMatrix"/>), its colours tinted.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var first = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            var normal = Vector3.TransformNormal(normals[i], transform);
            AddVertex(Vector3.Transform(vertices[i], transform), normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : normals[i], uvs[i], colors[i] * tint);
        }

        // A mirroring matrix turns triangles inside out; swap their order back.
        var mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(first + indices[i], first + indices[i + 2], first + indices[i + 1]);
            }
            else
            {
                AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
            }
        }
    }

    /// <summary>Makes a new mesh of everything added so far.</summary>
    public Mesh Build(string name) =>
        new(name, [.. _vertices], [.. _indices], [.. _normals], [.. _uvs], [.. _colors]);

    /// <summary>Forgets everything added, to build another mesh.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }
}
