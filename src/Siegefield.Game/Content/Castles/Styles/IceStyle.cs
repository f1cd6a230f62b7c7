/*
 * Shapes castle tops and a landmark out of tapering prisms, where a top radius of zero makes a
 * pointed crystal. Every method only adds solids to the mesh it receives, stacking them by adding
 * the height of the lower solid to the foot of the next. Crystals use the detail colour and glow
 * only when PartColors says so, whereas the jagged wall tops use dark stone and never glow.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;

namespace Siegefield.Game.Content.Castles.Styles;

/// <summary>The Bluelands: blue-grey ice masonry crowned with glowing crystals, and a crystal spire.</summary>
public sealed class IceStyle : CastleStyle
{
    /// <summary>The one instance.</summary>
    public static IceStyle Instance { get; } = new();

    protected override int TowerSides => 6;

    protected override void TowerTop(LowPolyMesh m, Vector3 top, float radius, float height, PartColors c)
    {
        // This cap is 0.8 high, and the same 0.8 is the foot of the crystal and of the flag;
        // change the three together.
        m.Prism(top, radius, radius * 0.6f, 0.8f, TowerSides, c.StoneDark);
        m.Prism(top + new Vector3(0f, 0.8f, 0f), radius * 0.55f, 0f, height * 0.35f, 5, c.Detail, glow: c.DetailGlows);
        // The trim shares the cap's foot but is 2% wider and does not taper, so it shows as a ring
        // around the cap's lower part.
        m.Prism(top, radius * 1.02f, radius * 1.02f, 0.45f, TowerSides, c.Trim);
        Flag(m, top + new Vector3(radius * 0.7f, 0.8f, 0f), 2.5f, c);
    }

    protected override void BlockTop(LowPolyMesh m, Vector3 top, Vector2 size, float height, PartColors c)
    {
        m.Block(top, size * 0.9f, size * 0.5f, height * 0.2f, c.StoneDark);
        m.Prism(top + new Vector3(0f, height * 0.2f, 0f), MathF.Min(size.X, size.Y) * 0.22f, 0f, height * 0.45f, 5, c.Detail, glow: c.DetailGlows);
        m.Box(top + new Vector3(size.X * 0.47f, 0.3f, 0f), new Vector3(0.15f, 0.6f, size.Y * 0.9f), c.Trim);
    }

    protected override void WallTop(LowPolyMesh m, Vector3 top, Vector2 size, PartColors c)
    {
        // Jagged ice instead of merlons.
        var along = size.Y >= size.X;
        var length = along ? size.Y : size.X;
        // One shard per 1.8 units, but at least 3, which also keeps count from being zero in the
        // division below.
        var count = Math.Max(3, (int)(length / 1.8f));
        for (var i = 0; i < count; i++)
        {
            var t = -length * 0.5f + ((i + 0.5f) * length / count);
            var at = top + (along ? new Vector3(0f, 0f, t) : new Vector3(t, 0f, 0f));
            // Even shards are 1.2 high and odd ones 1.7, which gives the uneven edge without any
            // randomness.
            m.Prism(at, 0.55f, 0f, 1.2f + (0.5f * (i % 2)), 4, c.StoneDark);
        }
    }

    protected override void Landmark(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var r = MathF.Min(f.X, f.Y) * 0.45f;
        m.Prism(Vector3.Zero, r, r * 0.8f, h * 0.25f, 6, c.Stone);
        m.Prism(new Vector3(0f, h * 0.25f, 0f), r * 0.8f, r * 0.7f, 0.6f, 6, c.StoneDark);
        var glow = c.DetailGlows;
        // The main crystal starts at 0.25h and is 0.75h tall, so its tip lands exactly at h.
        m.Prism(new Vector3(0f, h * 0.25f, 0f), r * 0.5f, 0f, h * 0.75f, 5, c.Detail, glow: glow);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.Tau * i / 5f;
            // The axis is horizontal and at right angles to the shard's direction, so the turn of
            // 0.35 radians (about 20 degrees) tips it outwards. At angle 0 the axis is -Z and the
            // tip moves towards +X, the side the shard stands on. Negating the axis would lean the
            // shards into the main crystal.
            var lean = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)), 0.35f);
            var at = new Vector3(MathF.Cos(angle) * r * 0.55f, h * 0.25f, MathF.Sin(angle) * r * 0.55f);
            // The remainder gives heights of 0.30h, 0.36h, 0.42h, 0.30h and 0.36h around the ring.
            m.Prism(at, r * 0.22f, 0f, h * (0.3f + (0.06f * (i % 3))), 5, c.Detail, lean, glow);
        }

        m.Box(new Vector3(r * 0.85f, h * 0.15f, 0f), new Vector3(0.15f, 2.4f, 1.5f), c.Trim);
    }
}
