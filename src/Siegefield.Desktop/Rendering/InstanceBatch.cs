using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Desktop.Rendering;

/// <summary>The instances of one batch gathered this frame; the buffer is kept and grows, so gathering allocates nothing in steady state.</summary>
internal sealed class InstanceBatch(GpuMesh mesh, Raylib_cs.Texture2D texture, bool textured, bool flat)
{
    private const int FirstCapacity = 16;

    private float[] _data = new float[GpuMesh.InstanceFloats * FirstCapacity];

    public GpuMesh Mesh { get; } = mesh;

    public Raylib_cs.Texture2D Texture { get; set; } = texture;

    /// <summary>Whether the batch's surfaces have a texture of their own (else they are drawn without sampling one).</summary>
    public bool Textured { get; } = textured;

    /// <summary>Whether each triangle takes the light of its last corner (the mesh is a <see cref="FlatBox"/>).</summary>
    public bool Flat { get; } = flat;

    public int Count { get; private set; }

    public ReadOnlySpan<float> Data => _data.AsSpan(0, Count * GpuMesh.InstanceFloats);

    /// <summary>Instances the buffer holds before it must grow.</summary>
    public int Capacity => _data.Length / GpuMesh.InstanceFloats;

    public void Clear() => Count = 0;

    /// <summary>
    /// Makes room for <paramref name="instances"/> at least, so that gathering that many grows nothing. A buffer made
    /// bigger again is made twice as big, so a scene that keeps growing is not copied anew at each readying.
    /// </summary>
    public void Reserve(int instances)
    {
        if (instances > Capacity)
        {
            var grown = Capacity > FirstCapacity ? Math.Max(instances, Capacity * 2) : instances;
            Array.Resize(ref _data, grown * GpuMesh.InstanceFloats);
        }
    }

    public void Add(in Matrix4x4 world, Color color, Color emission, bool unlit, Vector2 uvOffset, Vector2 uvScale, Vector4 slot)
    {
        var offset = Count * GpuMesh.InstanceFloats;
        if (offset + GpuMesh.InstanceFloats > _data.Length)
        {
            Array.Resize(ref _data, _data.Length * 2);
        }

        Write(_data.AsSpan(offset, GpuMesh.InstanceFloats), world, color, emission, unlit, uvOffset, uvScale, slot);
        Count++;
    }

    /// <summary>
    /// Writes one instance: the three rows of the affine world transform as the shader multiplies a position with it
    /// (a System.Numerics matrix's columns; the last column of a scene transform is always 0, 0, 0, 1), colour,
    /// emission with the unlit flag, texture offset and scale, and the clip-space remapping into an atlas slot
    /// (<see cref="ScreenProjection.SlotRemap"/>).
    /// </summary>
    public static void Write(Span<float> d, in Matrix4x4 m, Color color, Color emission, bool unlit, Vector2 uvOffset, Vector2 uvScale, Vector4 slot)
    {
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
        d[12] = color.R; d[13] = color.G; d[14] = color.B; d[15] = color.A;
        d[16] = emission.R; d[17] = emission.G; d[18] = emission.B; d[19] = unlit ? 1f : 0f;
        d[20] = uvOffset.X; d[21] = uvOffset.Y; d[22] = uvScale.X; d[23] = uvScale.Y;
        d[24] = slot.X; d[25] = slot.Y; d[26] = slot.Z; d[27] = slot.W;
    }
}
