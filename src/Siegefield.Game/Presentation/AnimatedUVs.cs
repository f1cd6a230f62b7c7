using System.Numerics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Scrolls a material's texture at <see cref="uvAnimationRate"/> per second, after every frame tick of the frame, so
/// water flows and lava creeps. The offset is kept within [0, 1): the texture repeats, so that looks the same, and a
/// small offset keeps its precision however long the scene runs (a growing float would scroll in visible jerks after
/// a few hours).
/// </summary>
public sealed class AnimatedUVs : Component
{
    /// <summary>Carried for authored scenes; the material is given directly.</summary>
    public int materialIndex;

    /// <summary>Texture coordinates per second.</summary>
    public Vector2 uvAnimationRate = new(1f, 0f);

    /// <summary>The texture property that scrolls.</summary>
    public string textureName = Material.MainTextureName;

    /// <summary>The material whose texture scrolls.</summary>
    public Material? _material;

    /// <summary>Carried for authored scenes; the material is given directly.</summary>
    public MeshRenderer? _renderer;

    /// <summary>The current offset, within [0, 1) on both axes.</summary>
    public Vector2 uvOffset = Vector2.Zero;

    protected override void LateUpdate()
    {
        var moved = uvOffset + (uvAnimationRate * GameTime.DeltaTime);
        uvOffset = new Vector2(moved.X - MathF.Floor(moved.X), moved.Y - MathF.Floor(moved.Y));
        _material?.SetTextureOffset(textureName, uvOffset);
    }
}
