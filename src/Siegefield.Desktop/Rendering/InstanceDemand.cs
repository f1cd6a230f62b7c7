using System.Runtime.InteropServices;
using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The most instances each batch can be asked to hold: every live renderer counted once for its own mesh and once for
/// each stand-in it may be drawn as when small, since the camera decides which one it gets. The scene renderer makes
/// its batches this big ahead of their first sight, so a crowd walking into view, or off into the distance where its
/// boxes share corners, grows no buffer while the battle goes on.
/// </summary>
internal sealed class InstanceDemand
{
    private readonly Dictionary<BatchKey, int> _opaque = [];
    private readonly Dictionary<BatchKey, int> _transparent = [];

    /// <summary>Opaque batches and the instances each may hold at most.</summary>
    public Dictionary<BatchKey, int> Opaque => _opaque;

    /// <summary>Meshes and textures of transparent renderers (each drawn on its own), with how many may use them.</summary>
    public Dictionary<BatchKey, int> TransparentKinds => _transparent;

    /// <summary>Transparent renderers: the most transparent instances one frame can draw.</summary>
    public int Transparent { get; private set; }

    /// <summary>Counts <paramref name="renderers"/> afresh; allocates nothing once the tables have room for every key.</summary>
    public void Count(ReadOnlySpan<MeshRenderer> renderers, LowDetailPrimitives standIns)
    {
        ArgumentNullException.ThrowIfNull(standIns);
        _opaque.Clear();
        _transparent.Clear();
        Transparent = 0;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.VertexCount == 0)
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            var texture = material?.MainTexture;
            var into = _opaque;
            if (material is { IsTransparent: true })
            {
                into = _transparent;
                Transparent++;
            }

            Add(into, new BatchKey(mesh, texture));
            var (first, second) = standIns.StandInsOf(mesh, texture != null);
            if (first != null)
            {
                Add(into, new BatchKey(first, texture));
            }

            if (second != null && !ReferenceEquals(second, first))
            {
                Add(into, new BatchKey(second, texture));
            }
        }
    }

    private static void Add(Dictionary<BatchKey, int> counts, BatchKey key) =>
        CollectionsMarshal.GetValueRefOrAddDefault(counts, key, out _)++;
}
