/*
 * Builds the trees, bushes, rocks and flower patches of the green zone around the origin. Prop
 * takes a kind and a variant, tints the foliage by variant and adds the shapes to the caller's
 * mesh; rocks come from the helper shared with the other zones. The kind numbers are ordered,
 * trees first and ground cover after, and both IsLow and Weight rely on that order.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Backgrounds.Scenery;

/// <summary>The Greenlands: pines and round oaks, bushes, grey rocks and patches of flowers.</summary>
public sealed class GreenlandsScenery : SceneryStyle
{
    /// <summary>The one instance.</summary>
    public static GreenlandsScenery Instance { get; } = new();

    private static readonly Color Blossom = Color.FromHex(0xF2D24A);

    public override int KindCount => 5;

    /// <summary>
    /// Everything from 2 up counts as low, so a tall kind added at the end would also be allowed in
    /// front of the field unless this changes.
    /// </summary>
    public override bool IsLow(int kind) => kind >= 2;

    /// <summary>
    /// The two trees hold 5 of the total weight of 8.
    /// </summary>
    public override float Weight(int kind) => kind <= 1 ? 2.5f : 1f;

    public override void Prop(LowPolyMesh m, int kind, int variant, ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(look);
        var leaves = Shade(look.Foliage, variant);
        switch (kind)
        {
            case 0:
                // A pine: a trunk under three stacked cones.
                m.Prism(Vector3.Zero, 0.45f, 0.35f, 2f, 5, look.Wood);
                for (var i = 0; i < 3; i++)
                {
                    // Cones are 3.6 tall but start only 2.1 apart, at 1.6, 3.7 and 5.8, so each
                    // covers the tip of the one below. The lowest starts under the trunk's top at
                    // 2, leaving no gap.
                    m.Prism(new Vector3(0f, 1.6f + (i * 2.1f), 0f), 3f - (i * 0.7f) + (0.2f * variant), 0f, 3.6f, 7, leaves.Scale(0.85f));
                }

                break;
            case 1:
                // A round oak.
                m.Prism(Vector3.Zero, 0.6f, 0.45f, 3.5f, 6, look.Wood);
                m.Blob(new Vector3(0f, 5.5f + variant, 0f), new Vector3(3.2f, 2.8f, 3.2f) * (1f + (0.15f * variant)), leaves, 20 + variant, 0.2f);
                m.Blob(new Vector3(1.4f, 4.6f + variant, 0.8f), new Vector3(1.8f, 1.6f, 1.8f), leaves.Scale(1.08f), 30 + variant, 0.2f);
                break;
            case 2:
                // The centre is lower than the vertical radius of 1.1, so the bush reaches about
                // 0.3 below ground and does not seem to float.
                m.Blob(new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 1.1f, 1.4f), leaves, 40 + variant, 0.25f);
                m.Blob(new Vector3(1.2f, 0.6f, 0.4f), new Vector3(1f, 0.8f, 1f), leaves.Scale(1.1f), 45 + variant, 0.25f);
                break;
            case 3:
                Rock(m, variant, Shade(look.Rock, variant));
                break;
            default:
                for (var i = 0; i < 6; i++)
                {
                    // The variant is added as radians and turns the ring: variant 1 turns it about
                    // 57 degrees, nearly one 60-degree step.
                    var angle = (MathF.Tau * i / 6f) + variant;
                    var at = new Vector3(MathF.Cos(angle) * 1.1f, 0.3f, MathF.Sin(angle) * 1.1f);
                    m.Prism(at - new Vector3(0f, 0.3f, 0f), 0.06f, 0.06f, 0.5f, 3, look.Foliage);
                    m.Blob(at + new Vector3(0f, 0.25f, 0f), new Vector3(0.25f), i % 2 == 0 ? Blossom : Color.White, i, 0.1f);
                }

                break;
        }
    }
}
