using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Building;

/// <summary>
/// The two materials every merged model shares, so the renderer can batch them: their meshes' vertex colours carry
/// the palette. Never change them; take a renderer's own copy (<see cref="MeshRenderer.Material"/>) to vary one object.
/// </summary>
public static class SharedMaterials
{
    /// <summary>White, lit: shows a mesh's vertex colours under the scene's light.</summary>
    public static Material Lit { get; } = new("Lit", Color.White);

    /// <summary>White, unlit: shows a mesh's vertex colours at full strength (crystals, neon, lava, flames).</summary>
    public static Material Glow { get; } = new("Glow", Color.White) { Unlit = true };
}
