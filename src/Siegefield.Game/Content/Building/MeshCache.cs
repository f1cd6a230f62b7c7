using System.Collections.Concurrent;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Building;

/// <summary>
/// Built meshes by name, made once per process: every copy of a castle or prop shares its geometry, so loading a
/// battle builds nothing twice. Meshes taken from here are never changed.
/// </summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, ModelMeshes> Built = new(StringComparer.Ordinal);

    /// <summary>The meshes stored under a key, building them with <paramref name="build"/> the first time.</summary>
    public static ModelMeshes Get(string key, Action<LowPolyMesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Built.GetOrAdd(key, static (name, b) =>
        {
            var mesh = new LowPolyMesh();
            b(mesh);
            return new ModelMeshes(mesh.BuildLit(name), mesh.HasGlow ? mesh.BuildGlow(name + " glow") : null);
        }, build);
    }
}
