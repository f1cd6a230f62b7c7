/*
 * Builds the upper parts and landmark of a castle by adding solids to the LowPolyMesh it is
 * handed. Each method works upwards from a given point: tower, block and wall tops start at the
 * finished top of the part below, while the landmark starts at the origin and takes its sizes from
 * its footprint and height. Colours come from PartColors, except the molten core. Glowing bands
 * are slightly wider than the masonry they wrap, so they stay visible instead of sharing its
 * surface.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Castles.Styles;

/// <summary>The dark lands: plated metal, spikes, neon bands and a reactor with a molten core.</summary>
public sealed class ForgeStyle : CastleStyle
{
    /// <summary>The one instance.</summary>
    public static ForgeStyle Instance { get; } = new();

    /// <summary>
    /// Static initialisers run in textual order, so this is set after Instance has been
    /// constructed; a constructor that read it would see the default colour.
    /// </summary>
    private static readonly Color Molten = Color.FromHex(0xFF6A1E);

    protected override int TowerSides => 6;

    protected override void TowerTop(LowPolyMesh m, Vector3 top, float radius, float height, PartColors c)
    {
        // The band runs from 0.4 to 0.1 below the top, and its extra 2% of radius lifts it off the
        // wall face.
        m.Prism(top - new Vector3(0f, 0.4f, 0f), radius * 1.02f, radius * 1.02f, 0.3f, TowerSides, c.Detail, glow: c.DetailGlows);
        m.Prism(top, radius, radius * 0.3f, height * 0.22f, TowerSides, c.StoneDark);
        m.Prism(top + new Vector3(0f, height * 0.22f, 0f), radius * 0.25f, 0f, height * 0.18f, 4, c.Trim);
        Flag(m, top + new Vector3(radius * 0.75f, 0f, 0f), 3f, c);
    }

    protected override void BlockTop(LowPolyMesh m, Vector3 top, Vector2 size, float height, PartColors c)
    {
        m.Block(top - new Vector3(0f, 0.35f, 0f), size * 1.01f, size * 1.01f, 0.3f, c.Detail, glow: c.DetailGlows);
        m.Block(top, size * 0.9f, size * 0.4f, height * 0.25f, c.StoneDark);
        for (var i = 0; i < 4; i++)
        {
            // The first test picks the X side and the parity picks the Z side, giving (+,+),
            // (+,-), (-,+), (-,-). The spikes start inside the sloped block and break through it
            // at about 0.1 of height, well below their tips at 0.3.
            var at = top + new Vector3((i < 2 ? 1 : -1) * size.X * 0.35f, 0f, (i % 2 == 0 ? 1 : -1) * size.Y * 0.35f);
            m.Prism(at, 0.35f, 0f, height * 0.3f, 4, c.StoneDark);
        }

        m.Box(top + new Vector3(size.X * 0.46f, 0.4f, 0f), new Vector3(0.15f, 0.8f, size.Y * 0.8f), c.Trim);
    }

    protected override void WallTop(LowPolyMesh m, Vector3 top, Vector2 size, PartColors c)
    {
        m.Block(top - new Vector3(0f, 0.6f, 0f), size * 1.01f, size * 1.01f, 0.25f, c.Detail, glow: c.DetailGlows);
        var along = size.Y >= size.X;
        var length = along ? size.Y : size.X;
        // About one spike per 1.6 units: a length of 20 gives 12. The minimum of 3 keeps short
        // walls spiked and keeps the division by count below valid.
        var count = Math.Max(3, (int)(length / 1.6f));
        for (var i = 0; i < count; i++)
        {
            // Centres each spike in its own equal slot, so both ends keep half a slot free. Length
            // 16 with 10 spikes runs from -7.2 to 7.2.
            var t = -length * 0.5f + ((i + 0.5f) * length / count);
            m.Prism(top + (along ? new Vector3(0f, 0f, t) : new Vector3(t, 0f, 0f)), 0.4f, 0f, 1.3f, 4, c.StoneDark);
        }
    }

    protected override void Landmark(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var r = MathF.Min(f.X, f.Y) * 0.45f;
        Plinth(m, f, c);
        m.Prism(Vector3.Zero, r, r * 0.85f, h * 0.55f, 8, c.Stone);
        for (var k = 1; k <= 3; k++)
        {
            // The radii 0.98r, 0.94r and 0.90r follow the body's taper, which is about 0.96r,
            // 0.92r and 0.89r at these heights. Changing the taper without these factors can bury
            // the bands.
            m.Prism(new Vector3(0f, h * 0.14f * k, 0f), r * (1.02f - (k * 0.04f)), r * (1.02f - (k * 0.04f)), 0.35f, 8, c.Detail, glow: c.DetailGlows);
        }

        // The core fills the gap between the body, which ends at 0.55h, and the cap, which starts
        // at 0.75h.
        m.Prism(new Vector3(0f, h * 0.55f, 0f), r * 0.6f, r * 0.6f, h * 0.2f, 8, Molten, glow: true);
        m.Prism(new Vector3(0f, h * 0.75f, 0f), r * 0.85f, r * 0.2f, h * 0.2f, 8, c.StoneDark);
        for (var i = 0; i < 4; i++)
        {
            // 0.785 is about an eighth of a turn, which puts the struts on the diagonals. They
            // span 0.5h to 0.8h, so they overlap both body and cap by 0.05h.
            var angle = (MathF.Tau * i / 4f) + 0.785f;
            m.Box(new Vector3(MathF.Cos(angle) * r * 0.75f, h * 0.65f, MathF.Sin(angle) * r * 0.75f), new Vector3(0.4f, h * 0.3f, 0.4f), c.StoneDark);
        }

        m.Box(new Vector3(r * 0.95f, h * 0.3f, 0f), new Vector3(0.15f, h * 0.2f, 1.5f), c.Trim);
    }
}
