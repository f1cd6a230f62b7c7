/*
 * Models the four Greylands props on the caller's mesh. Prop checks its arguments and dispatches
 * on kind: DeadTree builds the branching trunk, the inherited Rock makes the stones, and the stump
 * and column are put together in place. Colours come only from the ThemeLook, with wood and rock
 * shaded by variant. Kinds and the switch must agree, since Prop throws on a kind it has no case
 * for.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Backgrounds.Scenery;

/// <summary>The Greylands: dead trees, rocks, stumps and the broken columns of older wars.</summary>
public sealed class GreylandsScenery : SceneryStyle
{
    /// <summary>The one instance.</summary>
    public static GreylandsScenery Instance { get; } = new();

    public override IReadOnlyList<PropKind> Kinds { get; } = [PropKind.DeadTree, PropKind.Rock, PropKind.Stump, PropKind.BrokenColumn];

    public override bool IsLow(PropKind kind) => kind is PropKind.Rock or PropKind.Stump;

    /// <summary>
    /// The weights total 5, so a proportional draw picks a dead tree 2 times in 5.
    /// </summary>
    public override float Weight(PropKind kind) => kind == PropKind.DeadTree ? 2f : 1f;

    public override void Prop(LowPolyMesh m, PropKind kind, int variant, ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(look);
        switch (kind)
        {
            case PropKind.DeadTree:
                DeadTree(m, variant, Shade(look.Wood, variant));
                break;
            case PropKind.Rock:
                Rock(m, variant, Shade(look.Rock, variant), 1.2f);
                break;
            case PropKind.Stump:
                m.Prism(Vector3.Zero, 0.8f, 0.7f, 1f + (0.3f * variant), 6, look.Wood);
                m.Blob(new Vector3(0.6f, 0.2f, 0f), new Vector3(0.8f, 0.3f, 0.6f), look.Foliage, 5 + variant, 0.3f);
                break;
            case PropKind.BrokenColumn:
                // A broken column on a plinth.
                m.Box(new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 0.6f, 2.2f), look.Rock);
                // The column starts at 0.6, the top of the plinth: a box is placed by its centre,
                // a prism by its foot.
                m.Prism(new Vector3(0f, 0.6f, 0f), 0.7f, 0.65f, 3f + (1.5f * variant), 8, look.Stone);
                // The fallen piece turns about the vertical axis only, so its underside stays
                // level with the ground.
                m.Box(new Vector3(1.4f, 0.35f, 0.5f), new Vector3(1.6f, 0.7f, 0.9f), look.Stone, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a prop of this style.");
        }
    }

    /// <summary>
    /// Builds a tapering trunk 6, 8 or 10 tall with 3, 4 or 5 bare branches for variants 0 to 2.
    /// </summary>
    private static void DeadTree(LowPolyMesh m, int variant, Color wood)
    {
        var height = 6f + (2f * variant);
        m.Prism(Vector3.Zero, 0.55f, 0.25f, height, 5, wood);
        for (var i = 0; i < 3 + variant; i++)
        {
            var angle = (MathF.Tau * i / (3 + variant)) + variant;
            // Tips the branch outward along its angle, about 52 degrees from upright.
            var lean = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)), 0.9f);
            // Branches start at 0.45 of the trunk's height and climb by 0.12 of it. With variant 2
            // the fifth starts at 0.93, or 9.3 of 10; a sixth would start at 1.05, above the
            // trunk.
            m.Prism(new Vector3(0f, height * (0.45f + (0.12f * i)), 0f), 0.22f, 0.05f, 2.5f + (0.4f * i), 4, wood, lean);
        }
    }
}
