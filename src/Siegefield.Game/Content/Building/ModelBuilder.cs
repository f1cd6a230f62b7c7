using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Building;

/// <summary>
/// Puts still models into the scene: a model is built once as a <see cref="LowPolyMesh"/> (kept in the
/// <see cref="MeshCache"/>) and every object that shows it gets renderers with the <see cref="SharedMaterials"/>,
/// so that all copies draw together. Castle parts, props, debris and the explosion's flash are made this way.
/// </summary>
public static class ModelBuilder
{
    /// <summary>
    /// Gives <paramref name="target"/> the merged meshes of a still model: a renderer for the lit mesh on the
    /// object itself and, when the model glows, one on a child named "Glow".
    /// </summary>
    public static void Merged(SceneObject target, ModelMeshes meshes)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(meshes);
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = meshes.Lit;
            r.SharedMaterial = SharedMaterials.Lit;
        });
        if (meshes.Glow != null)
        {
            new SceneObject("Glow", target.Transform).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = meshes.Glow;
                r.SharedMaterial = SharedMaterials.Glow;
                r.CastShadows = false;
            });
        }
    }
}
