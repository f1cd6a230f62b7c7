/*
 * Models the four Sandlands props on the caller's mesh. Prop dispatches on kind: Palm chains the
 * tree together segment by segment, the inherited Rock makes the sandstone, and the shrub and
 * obelisk are built in place. Variant alters size, bend or shade, and the ThemeLook supplies the
 * colours. The kinds in Kinds must match the cases in Prop, which throws on others.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Backgrounds.Scenery;

/// <summary>The kingdoms of the sands: palms, dry shrubs, sandstone rocks and the obelisks of old kings.</summary>
public sealed class SandlandsScenery : SceneryStyle
{
    /// <summary>The one instance.</summary>
    public static SandlandsScenery Instance { get; } = new();

    public override IReadOnlyList<PropKind> Kinds { get; } = [PropKind.Palm, PropKind.DryShrub, PropKind.Rock, PropKind.Obelisk];

    public override bool IsLow(PropKind kind) => kind is PropKind.DryShrub or PropKind.Rock;

    public override float Weight(PropKind kind) => kind == PropKind.Palm ? 2.5f : 1f;

    public override void Prop(LowPolyMesh m, PropKind kind, int variant, ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(look);
        switch (kind)
        {
            case PropKind.Palm:
                Palm(m, variant, look);
                break;
            case PropKind.DryShrub:
                m.Blob(new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 0.7f, 1.1f), Shade(look.Foliage, variant).Scale(0.8f), 50 + variant, 0.35f);
                break;
            case PropKind.Rock:
                Rock(m, variant, Shade(look.Rock, variant), 1.4f);
                break;
            case PropKind.Obelisk:
                m.Box(new Vector3(0f, 0.4f, 0f), new Vector3(2.4f, 0.8f, 2.4f), look.Rock);
                // Stacks the obelisk without gaps: the pedestal ends at 0.8, and this shaft at 7.8
                // + variant, where the tip begins with the same 0.8 width. Variant 0 is 9 tall in
                // all.
                m.Block(new Vector3(0f, 0.8f, 0f), new Vector2(1.3f), new Vector2(0.8f), 7f + variant, look.Stone);
                m.Block(new Vector3(0f, 7.8f + variant, 0f), new Vector2(0.8f), Vector2.Zero, 1.2f, look.Detail);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a prop of this style.");
        }
    }

    private static void Palm(LowPolyMesh m, int variant, ThemeLook look)
    {
        // A curved trunk of leaning segments, then a crown of drooping fronds.
        var at = Vector3.Zero;
        // The extra lean per segment; the last of the five tilts by four times this, from 0.24
        // radians for variant 0 to 0.56 for variant 2.
        var bend = 0.06f + (0.04f * variant);
        for (var i = 0; i < 5; i++)
        {
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bend * i);
            m.Prism(at, 0.45f - (i * 0.04f), 0.4f - (i * 0.04f), 1.9f, 5, i % 2 == 0 ? look.Wood : look.Wood.Scale(0.85f), lean);
            // Moves to the next segment's foot along the tilted trunk. The step is 0.05 shorter
            // than the segment, so the joints overlap. After the loop, the point is the trunk's
            // top, where the crown is attached.
            at += Vector3.Transform(new Vector3(0f, 1.85f, 0f), lean);
        }

        for (var i = 0; i < 7; i++)
        {
            var angle = MathF.Tau * i / 7f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // Crossing up with the frond's direction gives an axis that tips it outward; dir is
            // horizontal, so the product is never zero. At 1.2 or 1.3 radians, the fronds stay a
            // little above level.
            var droop = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), 1.2f + (0.1f * (i % 2)));
            // The remainder keeps the shade index within 0 to 2 and varies it round the crown.
            m.Block(at, new Vector2(0.9f, 0.25f), new Vector2(0.1f, 0.05f), 3.6f, Shade(look.Foliage, (i + variant) % 3), droop);
        }

        // A dark knob covers the point where the fronds meet the trunk.
        m.Blob(at, new Vector3(0.5f), look.Wood.Scale(0.7f), 3, 0.1f);
    }
}
