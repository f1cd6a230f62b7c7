using System.Collections.Concurrent;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Building;

/// <summary>
/// The few materials every model shares, so the renderer can batch them: one lit and one glowing white material
/// for merged meshes (their vertex colours carry the palette), and one material per colour for single shapes.
/// Never change them; take a renderer's own copy (<see cref="MeshRenderer.Material"/>) to vary one object.
/// </summary>
public static class SharedMaterials
{
    private static readonly ConcurrentDictionary<(uint Rgba, bool Glow), Material> ByColor = new();

    /// <summary>White, lit: shows a mesh's vertex colours under the scene's light.</summary>
    public static Material Lit { get; } = new("Lit", Color.White);

    /// <summary>White, unlit: shows a mesh's vertex colours at full strength (crystals, neon, lava, flames).</summary>
    public static Material Glow { get; } = new("Glow", Color.White) { Unlit = true };

    /// <summary>The shared material of a colour, lit or glowing.</summary>
    public static Material Of(Color color, bool glow = false) =>
        ByColor.GetOrAdd((color.ToRgba32(), glow), static (key, c) => new Material(key.Glow ? "Glow colour" : "Colour", c) { Unlit = key.Glow }, color);
}
