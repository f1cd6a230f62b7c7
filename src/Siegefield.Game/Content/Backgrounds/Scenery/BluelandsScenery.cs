/*
 * Models the four Bluelands props by adding prisms and blobs to a mesh the caller passes in. Prop
 * picks the shapes by kind, varies count, height or tilt by variant, and takes its colours from
 * the ThemeLook, apart from the mushroom cap. Rock and Shade come from SceneryStyle, whose For
 * hands out the shared Instance. Kinds and the switch in Prop must list the same kinds, because
 * Prop throws on others.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Backgrounds.Scenery;

/// <summary>The Bluelands: glowing crystal clusters, spikes of ice, alien mushrooms with luminous caps and icy rocks.</summary>
public sealed class BluelandsScenery : SceneryStyle
{
    /// <summary>The one instance.</summary>
    public static BluelandsScenery Instance { get; } = new();

    /// <summary>
    /// Static initialisers run in text order, so this is still unset while Instance is constructed;
    /// only Prop may read it.
    /// </summary>
    private static readonly Color Cap = Color.FromHex(0xB47CFF);

    public override IReadOnlyList<PropKind> Kinds { get; } = [PropKind.CrystalCluster, PropKind.IceSpike, PropKind.Mushroom, PropKind.Rock];

    public override bool IsLow(PropKind kind) => kind == PropKind.Rock;

    public override float Weight(PropKind kind) => kind == PropKind.CrystalCluster ? 2f : 1f;

    public override void Prop(LowPolyMesh m, PropKind kind, int variant, ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(look);
        switch (kind)
        {
            case PropKind.CrystalCluster:
                for (var i = 0; i < 4 + variant; i++)
                {
                    // Spaces the crystals evenly round a circle, 4 to 6 of them for variants 0 to
                    // 2, and turns the ring by 0.7 radians per variant.
                    var angle = (MathF.Tau * i / (4 + variant)) + (0.7f * variant);
                    // The horizontal axis is at right angles to the crystal's direction, so the
                    // tilt goes outward, and later crystals lean further.
                    var lean = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)), 0.25f + (0.08f * i));
                    m.Prism(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.7f, 0.5f + (0.1f * (i % 2)), 0f, 3f + (1.3f * ((i + variant) % 3)), 5, look.Detail, lean, glow: true);
                }

                m.Blob(new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 1.6f), look.Rock, 80 + variant, 0.3f);
                break;
            case PropKind.IceSpike:
                // Variants 0, 1 and 2 tilt by -0.12, 0 and 0.12 radians, so only the middle one
                // stands upright.
                m.Prism(Vector3.Zero, 1.3f, 0f, 7f + (2f * variant), 4, Shade(look.Liquid, variant), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f * (variant - 1)));
                m.Prism(new Vector3(1.4f, 0f, 0.5f), 0.7f, 0f, 3.5f, 4, look.Liquid);
                break;
            case PropKind.Mushroom:
                m.Prism(Vector3.Zero, 0.45f, 0.35f, 4f + variant, 6, look.GroundAccent);
                // The cap's centre stays 0.2 above the top of the stem, so both heights must grow
                // with variant together.
                m.Blob(new Vector3(0f, 4.2f + variant, 0f), new Vector3(2.4f, 0.9f, 2.4f), Cap, 90 + variant, 0.1f, glow: true);
                break;
            case PropKind.Rock:
                Rock(m, variant, Shade(look.Rock, variant), 1.1f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a prop of this style.");
        }
    }
}
