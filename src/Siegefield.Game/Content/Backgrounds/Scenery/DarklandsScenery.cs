/*
 * Models the four Darklands props on a mesh the caller owns, and serves as the style for theme
 * values that SceneryStyle.For does not name. Prop chooses the shapes by kind, then uses variant
 * to change heights, their order or a colour. Weight is not overridden, so the four kinds share
 * the base weight of 1. A kind added to Kinds also needs a case in Prop, or building it throws.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Backgrounds.Scenery;

/// <summary>The dark lands: metal pylons with neon bands, jagged black rocks, glowing lava vents and pipe stacks.</summary>
public sealed class DarklandsScenery : SceneryStyle
{
    /// <summary>The one instance.</summary>
    public static DarklandsScenery Instance { get; } = new();

    private static readonly Color Magenta = Color.FromHex(0xFF3CC8);

    public override IReadOnlyList<PropKind> Kinds { get; } = [PropKind.Pylon, PropKind.JaggedRocks, PropKind.LavaVent, PropKind.PipeStack];

    /// <summary>
    /// The pylon and the pipe stack reach 10 and 8 units or more, so they are left out here.
    /// </summary>
    public override bool IsLow(PropKind kind) => kind is PropKind.JaggedRocks or PropKind.LavaVent;

    public override void Prop(LowPolyMesh m, PropKind kind, int variant, ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(look);
        switch (kind)
        {
            case PropKind.Pylon:
                // A pylon: a tapering lattice mast with neon bands and a beacon.
                var height = 10f + (3f * variant);
                m.Block(Vector3.Zero, new Vector2(2.2f), new Vector2(0.5f), height, look.Stone);
                for (var i = 1; i <= 3; i++)
                {
                    // Follows the mast's taper from 2.2 at the foot to 0.5 at the top: at i = 2,
                    // halfway up, the side is 1.35. The 0.15 added below makes the band stand out
                    // from the faces.
                    var w = 2.2f - (1.7f * i / 4f);
                    m.Box(new Vector3(0f, height * i / 4f, 0f), new Vector3(w + 0.15f, 0.25f, w + 0.15f), variant == 1 ? Magenta : look.Detail, glow: true);
                }

                m.Blob(new Vector3(0f, height + 0.3f, 0f), new Vector3(0.45f), Color.FromHex(0xFF3030), 4, 0f, glow: true);
                break;
            case PropKind.JaggedRocks:
                for (var i = 0; i < 3; i++)
                {
                    // Tilts the outer two rocks away from the middle one, matching their z offsets
                    // of -0.6 and 0.6.
                    var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i - 1) * 0.35f);
                    m.Prism(new Vector3(i * 0.7f, 0f, (i - 1) * 0.6f), 0.9f - (0.15f * i), 0f, 2.5f + (1.2f * ((i + variant) % 3)), 4, Shade(look.Rock, variant), lean);
                }

                break;
            case PropKind.LavaVent:
                m.Prism(Vector3.Zero, 1.8f, 0.9f, 1.2f, 6, look.Rock);
                // The lava spans y 1.15 to 1.25, so it shows just above the rim at 1.2. Variant
                // plays no part in this prop.
                m.Prism(new Vector3(0f, 1.15f, 0f), 0.85f, 0.85f, 0.1f, 6, look.Liquid, glow: true);
                break;
            case PropKind.PipeStack:
                for (var i = 0; i < 3; i++)
                {
                    // Heights are 4, 6 and 8, and variant shifts their order: variant 1 gives 6,
                    // 8, 4.
                    m.Prism(new Vector3(i * 1.3f, 0f, 0f), 0.5f, 0.5f, 4f + (2f * ((i + variant) % 3)), 6, look.StoneDark);
                    // Repeats the height expression above to seat the collar on the pipe's top;
                    // change both together.
                    m.Prism(new Vector3(i * 1.3f, 4f + (2f * ((i + variant) % 3)), 0f), 0.55f, 0.55f, 0.3f, 6, look.Detail, glow: true);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a prop of this style.");
        }
    }
}
