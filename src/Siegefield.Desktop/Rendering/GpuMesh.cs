using System.Buffers;
using System.Numerics;
using Raylib_cs;
using Mesh = Siegefield.Platform.Rendering.Mesh;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU: a vertex array with positions, texture coordinates, normals, colours, 16-bit indices, and an
/// instance buffer that grows to the largest batch drawn with it.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Floats per instance: three rows of the world transform, colour, emission, texture offset and scale, atlas slot remapping.</summary>
    public const int InstanceFloats = LitShaderSource.InstanceAttributes * 4;

    // Twice the area squared, in model units, below which a triangle counts as empty: far under a pixel at any scale drawn.
    private const float NoArea = 1e-12f;

    private readonly uint[] _buffers = new uint[5];
    private uint _vao;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public GpuMesh(Mesh mesh)
    {
        Source = mesh;
        Upload(mesh);
    }

    /// <summary>The mesh this was made from.</summary>
    public Mesh Source { get; }

    /// <summary>The mesh version uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The frame this mesh was last drawn in or held by a live renderer; unused meshes are let go.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>True once the GPU copy was let go for good; a batch still holding it must go too.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Triangles of one instance.</summary>
    public int TriangleCount => ElementCount / 3;

    private int ElementCount { get; set; }

    private bool Indexed { get; set; }

    /// <summary>Uploads the mesh again when it changed.</summary>
    public void Refresh()
    {
        if (Version != Source.Version)
        {
            Release();
            Upload(Source);
        }
    }

    /// <summary>Draws <paramref name="count"/> instances whose data is in <paramref name="instances"/>; the shader is bound.</summary>
    public void DrawInstances(ReadOnlySpan<float> instances, int count)
    {
        if (count <= 0 || ElementCount == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(_vao);
        if (count > _instanceCapacity)
        {
            GrowInstances(count);
        }

        fixed (float* data = instances)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, count * InstanceFloats * sizeof(float), 0);
        }

        if (Indexed)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, ElementCount, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, ElementCount, count);
        }

        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Release();
        IsDisposed = true;
    }

    /// <summary>
    /// Copies the triangles of <paramref name="indices"/> into <paramref name="into"/> as 16-bit indices, leaving out
    /// those with no area (a lathe's rows at its poles, whose two corners meet up to rounding): they cover no pixel,
    /// yet software OpenGL sets each one up. Returns the number of indices copied.
    /// </summary>
    public static int CopyTrianglesWithArea(ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> vertices, Span<ushort> into)
    {
        var kept = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            if (Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).LengthSquared() <= NoArea)
            {
                continue;
            }

            into[kept++] = (ushort)a;
            into[kept++] = (ushort)b;
            into[kept++] = (ushort)c;
        }

        return kept;
    }

    // The staging arrays come from the shared pool and go back to it: a mesh first drawn in the middle of a battle (a
    // castle part's debris) then leaves no garbage behind.
    private void Upload(Mesh mesh)
    {
        Version = mesh.Version;
        var vertexCount = mesh.VertexCount;
        Indexed = vertexCount <= ushort.MaxValue + 1;
        // Past 65,536 vertices the triangles are expanded, since rlgl draws 16-bit indices only.
        var count = Indexed ? vertexCount : mesh.Indices.Length;
        var positions = ArrayPool<Vector3>.Shared.Rent(count);
        var uvs = ArrayPool<Vector2>.Shared.Rent(count);
        var normals = ArrayPool<Vector3>.Shared.Rent(count);
        var colors = ArrayPool<byte>.Shared.Rent(count * 4);
        for (var i = 0; i < count; i++)
        {
            var v = Indexed ? i : mesh.Indices[i];
            positions[i] = mesh.Vertices[v];
            uvs[i] = mesh.Uvs[v];
            normals[i] = mesh.Normals[v];
            var c = mesh.Colors[v].ToRgba32();
            colors[(i * 4) + 0] = (byte)(c >> 24);
            colors[(i * 4) + 1] = (byte)(c >> 16);
            colors[(i * 4) + 2] = (byte)(c >> 8);
            colors[(i * 4) + 3] = (byte)c;
        }

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = positions)
        {
            _buffers[0] = Attribute(LitShaderSource.Position, p, count * sizeof(Vector3), 3, GlConstants.Float, false);
        }

        fixed (Vector2* p = uvs)
        {
            _buffers[1] = Attribute(LitShaderSource.TexCoord, p, count * sizeof(Vector2), 2, GlConstants.Float, false);
        }

        fixed (Vector3* p = normals)
        {
            _buffers[2] = Attribute(LitShaderSource.Normal, p, count * sizeof(Vector3), 3, GlConstants.Float, false);
        }

        fixed (byte* p = colors)
        {
            _buffers[3] = Attribute(LitShaderSource.Color, p, count * 4, 4, GlConstants.UnsignedByte, true);
        }

        ArrayPool<Vector3>.Shared.Return(positions);
        ArrayPool<Vector2>.Shared.Return(uvs);
        ArrayPool<Vector3>.Shared.Return(normals);
        ArrayPool<byte>.Shared.Return(colors);

        if (Indexed)
        {
            var indices = ArrayPool<ushort>.Shared.Rent(mesh.Indices.Length);
            ElementCount = CopyTrianglesWithArea(mesh.Indices, mesh.Vertices, indices);
            fixed (ushort* p = indices)
            {
                _buffers[4] = Rlgl.LoadVertexBufferElement(p, ElementCount * sizeof(ushort), false);
            }

            ArrayPool<ushort>.Shared.Return(indices);
        }
        else
        {
            ElementCount = count;
        }

        GrowInstances(16);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute(uint location, void* data, int bytes, int components, int type, bool normalized)
    {
        var id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    // Called with the vertex array bound: the new buffer's attributes are recorded in it.
    private void GrowInstances(int count) =>
        _instanceBuffer = InstanceBuffers.Grow(_instanceBuffer, ref _instanceCapacity, count, InstanceFloats, LitShaderSource.InstanceRow0);

    private void Release()
    {
        foreach (var buffer in _buffers)
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
            }
        }

        Array.Clear(_buffers);
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _instanceBuffer = 0;
            _instanceCapacity = 0;
        }

        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            _vao = 0;
        }
    }
}
