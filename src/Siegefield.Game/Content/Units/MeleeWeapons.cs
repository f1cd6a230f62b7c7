using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The odd weapons that scavenging units (skeletons, zombies) pick up: a notched sword, a bone club, a hatchet and a
/// cleaver. Each template's grip sits at its origin with the weapon pointing along +z, as the strike clip swings it.
/// </summary>
public static class MeleeWeapons
{
    private static readonly Color Wood = Color.FromHex(0x7A5230);
    private static readonly Color Rust = Color.FromHex(0x8C6A52);
    private static readonly Color Iron = Color.FromHex(0x9AA0A6);
    private static readonly Color Bone = Color.FromHex(0xE8E2CC);

    /// <summary>Every scavenged weapon.</summary>
    public static Template[] All { get; } =
    [
        Weapon("Notched sword", (Rust, new(0f, 0f, 0.4f), new(0.07f, 0.09f, 0.8f)), (Wood, new(0f, 0f, 0.02f), new(0.22f, 0.05f, 0.05f))),
        Weapon("Bone club", (Bone, new(0f, 0f, 0.3f), new(0.09f, 0.09f, 0.6f)), (Bone, new(0f, 0f, 0.62f), new(0.2f, 0.2f, 0.18f))),
        Weapon("Hatchet", (Wood, new(0f, 0f, 0.25f), new(0.06f, 0.06f, 0.55f)), (Iron, new(0f, 0.1f, 0.48f), new(0.05f, 0.26f, 0.18f))),
        Weapon("Cleaver", (Wood, new(0f, 0f, 0.08f), new(0.06f, 0.06f, 0.2f)), (Iron, new(0f, 0.08f, 0.38f), new(0.04f, 0.26f, 0.42f))),
    ];

    private static Template Weapon(string name, params (Color Color, Vector3 At, Vector3 Size)[] parts) => new(name, root =>
    {
        foreach (var (color, at, size) in parts)
        {
            var part = new SceneObject(name + " part", root.Transform);
            part.Transform.LocalPosition = at;
            part.Transform.LocalScale = size;
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Primitive = PrimitiveType.Box;
                r.SharedMaterial = UnitMaterials.Plain(color);
            });
        }
    });
}
