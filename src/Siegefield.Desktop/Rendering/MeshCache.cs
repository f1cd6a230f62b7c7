using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>The engine's meshes on the GPU, uploaded again when their version moves and let go when unused for a while.</summary>
internal sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new(16);

    /// <summary>The GPU copy of <paramref name="mesh"/>, current with its version.</summary>
    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes[mesh] = gpu;
            // Room to let every mesh go is made while they arrive, not when a sweep in the middle of a battle finds them unused.
            _stale.EnsureCapacity(_meshes.Count);
        }
        else
        {
            gpu.Refresh();
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Counts <paramref name="mesh"/> as used in <paramref name="frame"/> when it is on the GPU, without uploading it.</summary>
    public void KeepAlive(Mesh mesh, int frame)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsedFrame = frame;
        }
    }

    /// <summary>Releases meshes not used for a while (their <see cref="GpuMesh.IsDisposed"/> turns true).</summary>
    public void Sweep(int frame)
    {
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
        {
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            gpu.Dispose();
        }

        _meshes.Clear();
    }
}
