/*
 * Builds a gold nugget's scene tree and registers it as a template under the gold field's path.
 * Register hands over Build as a delegate, which fills in the root it is given. The rock and the
 * crystal group both hang under one body object, so whatever is done to the body carries both,
 * while the bob clip moves the crystal group alone.
 */
using System.Numerics;
using Siegefield.Game.Units;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The gold nugget the field scatters ("Game/Gold/Gold0"): a small cluster of glowing gold crystals on a rock. The
/// cluster is the nugget's body, which shrinks as miners wear it; it bobs gently, each nugget at its own speed.
/// </summary>
public static class GoldNuggetTemplate
{
    private static readonly Color Gold = Color.FromHex(0xF2C230);
    private static readonly Color Rock = Color.FromHex(0x6E6458);

    /// <summary>Registers the nugget template under its path.</summary>
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(GoldField.GoldTemplatePath, new Template("Gold", Build));
    }

    /// <summary>
    /// Must match the name of the group object made in Build, since the clip finds its part by
    /// name.
    /// </summary>
    private static readonly PosePart Crystals = PosePart.Named("Crystals");

    /// <summary>
    /// The sine's period equals the 2 second length, so the loop joins without a jump: height is 0
    /// at 0 s, +0.12 at 0.5 s, -0.12 at 1.5 s and 0 again at 2 s.
    /// </summary>
    private static readonly AnimationClip Bob = new(CubeAnimatorSettings._animationName, 2f, loop: true, (pose, t) =>
        pose.Offset(Crystals, new Vector3(0f, 0.12f * MathF.Sin(t * MathF.PI), 0f)));

    private static void Build(SceneObject root)
    {
        var body = new SceneObject("Body", root.Transform);
        var rock = new SceneObject("Rock", body.Transform);
        rock.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        rock.Transform.LocalScale = new Vector3(1.6f, 0.5f, 1.3f);
        rock.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveType.Sphere;
            r.SharedMaterial = UnitMaterials.Plain(Rock);
        });
        var crystals = new SceneObject("Crystals", body.Transform);
        foreach (var (at, size, tilt) in new[]
        {
            (new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.1f, 0.5f), 0f),
            (new Vector3(0.45f, 0.7f, 0.2f), new Vector3(0.35f, 0.8f, 0.35f), 25f),
            (new Vector3(-0.4f, 0.65f, -0.15f), new Vector3(0.3f, 0.7f, 0.3f), -30f),
        })
        {
            var crystal = new SceneObject("Crystal", crystals.Transform);
            crystal.Transform.LocalPosition = at;
            crystal.Transform.LocalScale = size;
            // The right-hand factor applies first: a 45 degree turn about the upright axis, then
            // the tilt. Swapped, the turn would swing the lean off the x axis. A positive tilt
            // leans the top towards -x, so the crystal at x = 0.45 with 25 degrees leans inwards,
            // as does its opposite at -30.
            crystal.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathUtil.DegToRad) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            crystal.AddComponent<MeshRenderer>(r =>
            {
                r.Primitive = PrimitiveType.Box;
                r.SharedMaterial = UnitMaterials.Glowing(Gold);
            });
        }

        root.AddComponent<AnimatorController>(a => a.AddState(CubeAnimatorSettings._animationName, Bob));
        root.AddComponent<CubeAnimatorSettings>();
        // The container is the body, not the root, which holds the components.
        root.AddComponent<GoldResource>(g => g._container = body.Transform);
    }
}
