/*
 * Dresses castle parts with domes and builds a stepped temple as the landmark. Tower and block
 * tops lay a flat base and then hand its upper edge to the shared Dome helper, so a change to the
 * base height must also be made in the dome's offset. The temple stacks shrinking tiers from the
 * ground and sets a pyramid on the last one.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;

namespace Siegefield.Game.Content.Castles.Styles;

/// <summary>The kingdoms of the sands: sandstone, domes in the side's colour with gilded finials, and a stepped temple.</summary>
public sealed class SandStyle : CastleStyle
{
    /// <summary>The one instance.</summary>
    public static SandStyle Instance { get; } = new();

    protected override void TowerTop(LowPolyMesh m, Vector3 top, float radius, float height, PartColors c)
    {
        m.Prism(top, radius, radius, 0.5f, TowerSides, c.StoneDark);
        Dome(m, top + new Vector3(0f, 0.5f, 0f), radius * 0.95f, c);
    }

    protected override void BlockTop(LowPolyMesh m, Vector3 top, Vector2 size, float height, PartColors c)
    {
        Battlements(m, top, size, c.StoneDark);
        m.Block(top, size * 0.6f, size * 0.6f, 0.8f, c.Stone);
        // The dome stands on the 0.8 high base, and taking the smaller side keeps it round and
        // within a narrow block.
        Dome(m, top + new Vector3(0f, 0.8f, 0f), MathF.Min(size.X, size.Y) * 0.32f, c);
    }

    protected override void Landmark(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        // A stepped temple with a golden capstone.
        var steps = 5;
        for (var i = 0; i < steps; i++)
        {
            // Tier feet measure 1, 0.83, 0.66, 0.49 and 0.32 of the footprint. Each top is only
            // 0.03 narrower than its foot, so a ledge remains before the next tier. With this
            // shrink a seventh tier would have a negative size.
            var shrink = 1f - (i * 0.17f);
            m.Block(new Vector3(0f, i * h * 0.13f, 0f), f * shrink, f * (shrink - 0.03f), h * 0.13f, i % 2 == 0 ? c.Stone : c.StoneDark);
        }

        // Five tiers of 0.13h end at 0.65h, and the capstone of 0.3h brings the temple to 0.95h.
        var top = new Vector3(0f, steps * h * 0.13f, 0f);
        m.Block(top, f * 0.2f, Vector2.Zero, h * 0.3f, c.Detail, glow: c.DetailGlows);
        m.Box(new Vector3(f.X * 0.5f, h * 0.07f, 0f), new Vector3(0.3f, h * 0.14f, f.Y * 0.25f), c.StoneDark);
        m.Box(new Vector3(f.X * 0.43f + 0.1f, h * 0.3f, 0f), new Vector3(0.15f, h * 0.18f, 1.4f), c.Trim);
    }

    private static void Dome(LowPolyMesh m, Vector3 foot, float radius, PartColors c)
    {
        // The centre is raised by less than the half height, so the rounded underside sinks below
        // the foot and the dome appears to rise from its base. The crown reaches 1.5 radii; the
        // finial starts at 1.35 so that it is rooted inside.
        m.Blob(foot + new Vector3(0f, radius * 0.45f, 0f), new Vector3(radius, radius * 1.05f, radius), c.Roof, 5, 0f);
        m.Prism(foot + new Vector3(0f, radius * 1.35f, 0f), radius * 0.12f, 0f, radius * 0.9f, 6, c.Detail);
    }
}
