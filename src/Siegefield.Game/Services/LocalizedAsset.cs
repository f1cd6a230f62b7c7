using Siegefield.Platform.Localization;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Game.Services;

/// <summary>
/// Swaps a picture for the current language's version of it: the main texture of a material, or of a mesh
/// renderer's own material, becomes the asset the localisation layer holds under the texture's name, when it has one.
/// </summary>
public sealed class LocalizedAsset : Component
{
    /// <summary>A <see cref="Material"/> or a <see cref="MeshRenderer"/>.</summary>
    public object? localizeTarget;

    protected override void Awake() => LocalizeAsset(localizeTarget);

    /// <summary>Localises this component's target.</summary>
    public void LocalizeAsset() => LocalizeAsset(localizeTarget);

    /// <summary>Localises a material or a mesh renderer; anything else is refused with an error line.</summary>
    public static void LocalizeAsset(object? target)
    {
        if (target == null)
        {
            Log.Error("LocalizedAsset target is null");
            return;
        }

        if (target.GetType() == typeof(Material))
        {
            var material = (Material)target;
            if (LocalizedTextureFor(material) is { } localized)
            {
                material.MainTexture = localized;
            }
        }
        else if (target.GetType() == typeof(MeshRenderer))
        {
            var renderer = (MeshRenderer)target;
            // Swapped on the renderer's own copy, so that others sharing the material keep their look; the copy is
            // made only when there is something to swap.
            if (renderer.SharedMaterial is { } shared && LocalizedTextureFor(shared) is { } localized)
            {
                renderer.Material.MainTexture = localized;
            }
        }
        else
        {
            Log.Error("Could not localize this object type: " + target.GetType().FullName);
        }
    }

    private static Texture2D? LocalizedTextureFor(Material material) =>
        material.MainTexture is { } texture ? Localized.Asset<Texture2D>(texture.Name) : null;
}
