using Raylib_cs;

namespace Siegefield.Desktop.Rendering;

/// <summary>Per-instance vertex buffers: four-float attributes read once per instance, grown by doubling.</summary>
internal static unsafe class InstanceBuffers
{
    /// <summary>
    /// Replaces <paramref name="buffer"/> (0 for none) with one for at least <paramref name="needed"/> instances of
    /// <paramref name="floats"/> floats, read as four-float attributes from <paramref name="firstLocation"/> on.
    /// Called with the vertex array bound: the new buffer's attributes are recorded in it.
    /// </summary>
    public static uint Grow(uint buffer, ref int capacity, int needed, int floats, uint firstLocation)
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }

        capacity = Math.Max(needed, capacity * 2);
        var grown = Rlgl.LoadVertexBuffer(null, capacity * floats * sizeof(float), true);
        var stride = floats * sizeof(float);
        for (uint i = 0; i < floats / 4; i++)
        {
            var location = firstLocation + i;
            Rlgl.SetVertexAttribute(location, 4, GlConstants.Float, false, stride, (int)(i * 4 * sizeof(float)));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        return grown;
    }
}
