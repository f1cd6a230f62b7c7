using System.Numerics;
using Siegefield.Platform.Rendering;
using PlatformColor = Siegefield.Platform.Mathematics.Color;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Opaque instances gathered for one target, one batch per mesh and texture, each drawn in one instanced call. The
/// batches and their buffers are kept from frame to frame, so gathering allocates nothing once they have grown.
/// </summary>
internal sealed class BatchSet(MeshCache meshes, TextureCache textures, LowDetailPrimitives coarse)
{
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = [];
    private readonly List<InstanceBatch> _active = new(64);
    private readonly List<BatchKey> _stale = new(16);

    /// <summary>The batches with instances this frame, in the order they got their first.</summary>
    public List<InstanceBatch> Active => _active;

    /// <summary>Makes the batch of <paramref name="key"/> (its mesh and texture on the GPU) ready for <paramref name="instances"/>.</summary>
    public void Reserve(BatchKey key, int instances, int frame)
    {
        var batch = BatchFor(key, frame);
        batch.Texture = textures.Get(key.Texture, frame);
        batch.Reserve(instances);
        _active.EnsureCapacity(_batches.Count);
    }

    /// <summary>Empties every batch for a new frame.</summary>
    public void Clear()
    {
        foreach (var batch in _active)
        {
            batch.Clear();
        }

        _active.Clear();
    }

    /// <summary>
    /// Adds an instance of <paramref name="mesh"/> (at its level of detail already) with a renderer's material and
    /// tint, drawn through <paramref name="slot"/> (see <see cref="ScreenProjection.SlotRemap"/>).
    /// </summary>
    public void Add(Mesh mesh, Material? material, PlatformColor tint, in Matrix4x4 world, Vector4 slot, int frame)
    {
        var key = new BatchKey(mesh, material?.MainTexture);
        var batch = BatchFor(key, frame);

        // A batch's mesh and texture are brought up to date once a frame, by its first instance.
        if (batch.Count == 0)
        {
            meshes.Get(mesh, frame);
            batch.Texture = textures.Get(key.Texture, frame);
            _active.Add(batch);
        }

        var color = (material?.Color ?? PlatformColor.White) * tint;
        batch.Add(world, color, material?.EmissionColor ?? PlatformColor.Black, material?.Unlit ?? false,
            material?.MainTextureOffset ?? Vector2.Zero, material?.MainTextureScale ?? Vector2.One, slot);
    }

    private InstanceBatch BatchFor(BatchKey key, int frame)
    {
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(meshes.Get(key.Mesh, frame), default, key.Texture != null, ReferenceEquals(key.Mesh, coarse.FlatBoxMesh));
            _batches[key] = batch;
            // Room to let every batch go is made as batches arrive, not when a sweep in the middle of a battle finds them stale.
            _stale.EnsureCapacity(_batches.Count);
        }

        return batch;
    }

    /// <summary>Drops the batches whose mesh or texture was let go; the others keep their grown buffers.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (batch.Mesh.IsDisposed || (key.Texture != null && !textures.Holds(key.Texture)))
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _batches.Remove(key);
        }
    }
}
