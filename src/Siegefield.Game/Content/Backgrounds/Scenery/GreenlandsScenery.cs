/*
 * Models the five Greenlands props, from trees down to flowers, as prisms and blobs added to the
 * caller's mesh. Prop shades the foliage once by variant, then builds the shapes for the requested
 * kind, leaving rocks to the shared helper in SceneryStyle. It keeps no state between calls.
 * Kinds, IsLow, Weight and the switch in Prop all go by the same kinds and have to be kept in
 * step.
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

    public override IReadOnlyList<PropKind> Kinds { get; } = [PropKind.Pine, PropKind.Oak, PropKind.Bush, PropKind.Rock, PropKind.Flowers];

    public override bool IsLow(PropKind kind) => kind is PropKind.Bush or PropKind.Rock or PropKind.Flowers;

    /// <summary>
    /// The weights add up to 8, so a draw in proportion gives a pine or an oak 2.5 / 8, about 31%,
    /// and the other kinds 12.5% apiece.
    /// </summary>
    public override float Weight(PropKind kind) => kind is PropKind.Pine or PropKind.Oak ? 2.5f : 1f;

    public override void Prop(LowPolyMesh m, PropKind kind, int variant, ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(look);
        // Variants 0 to 2 scale the foliage by 0.9, 1.0 and 1.1; the flower stems below use the
        // unshaded colour.
        var leaves = Shade(look.Foliage, variant);
        switch (kind)
        {
            case PropKind.Pine:
                // A pine: a trunk under three stacked cones.
                m.Prism(Vector3.Zero, 0.45f, 0.35f, 2f, 5, look.Wood);
                for (var i = 0; i < 3; i++)
                {
                    // Cones start at 1.6, 3.7 and 5.8 and are 3.6 tall, so they overlap by 1.5 and
                    // the tree ends at 9.4. The lowest also covers the top of the trunk at 2.
                    // Variant widens the cones without raising them.
                    m.Prism(new Vector3(0f, 1.6f + (i * 2.1f), 0f), 3f - (i * 0.7f) + (0.2f * variant), 0f, 3.6f, 7, leaves.Scale(0.85f));
                }

                break;
            case PropKind.Oak:
                // A round oak.
                m.Prism(Vector3.Zero, 0.6f, 0.45f, 3.5f, 6, look.Wood);
                m.Blob(new Vector3(0f, 5.5f + variant, 0f), new Vector3(3.2f, 2.8f, 3.2f) * (1f + (0.15f * variant)), leaves, 20 + variant, 0.2f);
                // A smaller, lighter lump 0.9 below the crown's centre breaks the round outline;
                // it rises with variant as the crown does.
                m.Blob(new Vector3(1.4f, 4.6f + variant, 0.8f), new Vector3(1.8f, 1.6f, 1.8f), leaves.Scale(1.08f), 30 + variant, 0.2f);
                break;
            case PropKind.Bush:
                m.Blob(new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 1.1f, 1.4f), leaves, 40 + variant, 0.25f);
                m.Blob(new Vector3(1.2f, 0.6f, 0.4f), new Vector3(1f, 0.8f, 1f), leaves.Scale(1.1f), 45 + variant, 0.25f);
                break;
            case PropKind.Rock:
                Rock(m, variant, Shade(look.Rock, variant));
                break;
            case PropKind.Flowers:
                for (var i = 0; i < 6; i++)
                {
                    // Variant is added as radians, so it only turns the ring of six.
                    var angle = (MathF.Tau * i / 6f) + variant;
                    var at = new Vector3(MathF.Cos(angle) * 1.1f, 0.3f, MathF.Sin(angle) * 1.1f);
                    // Taking off the 0.3 held in the point puts the stem's foot on the ground; the
                    // head below is centred at 0.55, just over the stem's 0.5.
                    m.Prism(at - new Vector3(0f, 0.3f, 0f), 0.06f, 0.06f, 0.5f, 3, look.Foliage);
                    m.Blob(at + new Vector3(0f, 0.25f, 0f), new Vector3(0.25f), i % 2 == 0 ? Blossom : Color.White, i, 0.1f);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a prop of this style.");
        }
    }
}
