using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Desktop.Rendering;

/// <summary>The instances of one batch gathered this frame; the buffer is kept and grows, so gathering allocates nothing in steady state.</summary>
internal sealed class InstanceBatch(GpuMesh mesh, Raylib_cs.Texture2D texture)
{
    private float[] _data = new float[GpuMesh.InstanceFloats * 16];

    public GpuMesh Mesh { get; } = mesh;

    public Raylib_cs.Texture2D Texture { get; set; } = texture;

    public int Count { get; private set; }

    public ReadOnlySpan<float> Data => _data.AsSpan(0, Count * GpuMesh.InstanceFloats);

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, Color color, Color emission, bool unlit, Vector2 uvOffset, Vector2 uvScale)
    {
        var offset = Count * GpuMesh.InstanceFloats;
        if (offset + GpuMesh.InstanceFloats > _data.Length)
        {
            Array.Resize(ref _data, _data.Length * 2);
        }

        Write(_data.AsSpan(offset, GpuMesh.InstanceFloats), world, color, emission, unlit, uvOffset, uvScale);
        Count++;
    }

    /// <summary>Writes one instance: the matrix rows, colour, emission with the unlit flag, texture offset and scale.</summary>
    public static void Write(Span<float> d, in Matrix4x4 m, Color color, Color emission, bool unlit, Vector2 uvOffset, Vector2 uvScale)
    {
        d[0] = m.M11; d[1] = m.M12; d[2] = m.M13; d[3] = m.M14;
        d[4] = m.M21; d[5] = m.M22; d[6] = m.M23; d[7] = m.M24;
        d[8] = m.M31; d[9] = m.M32; d[10] = m.M33; d[11] = m.M34;
        d[12] = m.M41; d[13] = m.M42; d[14] = m.M43; d[15] = m.M44;
        d[16] = color.R; d[17] = color.G; d[18] = color.B; d[19] = color.A;
        d[20] = emission.R; d[21] = emission.G; d[22] = emission.B; d[23] = unlit ? 1f : 0f;
        d[24] = uvOffset.X; d[25] = uvOffset.Y; d[26] = uvScale.X; d[27] = uvScale.Y;
    }
}
