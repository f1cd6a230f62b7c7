using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Castles.Styles;

/// <summary>
/// Dresses castle parts in a zone's style. The base class lays out every part the same way (a gatehouse with
/// flanking turrets and a door, crenellated walls, round towers, a keep with corner turrets); each zone's style
/// chooses its roofs, its battlements and its landmark. A part is built in its own space: origin on the ground at
/// the footprint's centre, +x facing the enemy.
/// </summary>
public abstract class CastleStyle
{
    /// <summary>Faces of a round tower.</summary>
    protected virtual int TowerSides => 8;

    /// <summary>The style of a zone.</summary>
    public static CastleStyle For(ZoneTheme theme) => theme switch
    {
        ZoneTheme.Greylands => StoneStyle.Instance,
        ZoneTheme.Greenlands => MeadowStyle.Instance,
        ZoneTheme.Bluelands => IceStyle.Instance,
        ZoneTheme.Sandlands => SandStyle.Instance,
        _ => ForgeStyle.Instance,
    };

    /// <summary>Adds the shapes of one part.</summary>
    public void Dress(LowPolyMesh m, PartPlan part, PartColors c)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(c);
        switch (part.Role)
        {
            case PartRole.Gate:
                Gate(m, part.Footprint, part.Height, c);
                break;
            case PartRole.Wall:
                Wall(m, part.Footprint, part.Height, c);
                break;
            case PartRole.Tower:
                Tower(m, part.Footprint, part.Height, c);
                break;
            case PartRole.Keep:
                Keep(m, part.Footprint, part.Height, c);
                break;
            default:
                Landmark(m, part.Footprint, part.Height, c);
                break;
        }
    }

    /// <summary>The roof of a round tower whose top ring is at <paramref name="top"/>.</summary>
    protected virtual void TowerTop(LowPolyMesh m, Vector3 top, float radius, float height, PartColors c)
    {
        RingOfMerlons(m, top, radius, c.Stone);
        m.Prism(top, radius * 1.05f, 0f, height * 0.3f, TowerSides, c.Roof);
        Flag(m, top + new Vector3(0f, height * 0.3f, 0f), 2.5f, c);
    }

    /// <summary>The top of a rectangular building (gatehouse, keep) of a size whose roof line is at <paramref name="top"/>.</summary>
    protected virtual void BlockTop(LowPolyMesh m, Vector3 top, Vector2 size, float height, PartColors c)
    {
        Battlements(m, top, size, c.Stone);
        m.Block(top, size * 0.8f, Vector2.Zero, height * 0.35f, c.Roof);
    }

    /// <summary>The top of a wall.</summary>
    protected virtual void WallTop(LowPolyMesh m, Vector3 top, Vector2 size, PartColors c) => Battlements(m, top, size, c.Stone);

    /// <summary>The zone's landmark.</summary>
    protected abstract void Landmark(LowPolyMesh m, Vector2 f, float h, PartColors c);

    /// <summary>A gatehouse: a block between two turrets, a dark doorway with a portcullis and a banner above it.</summary>
    protected virtual void Gate(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var body = h * 0.72f;
        Plinth(m, f, c);
        m.Block(Vector3.Zero, new Vector2(f.X, f.Y * 0.7f), new Vector2(f.X * 0.95f, f.Y * 0.68f), body, c.Stone);
        var turret = MathF.Min(f.X, f.Y * 0.3f) * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(0f, 0f, side * ((f.Y * 0.5f) - turret));
            m.Prism(at, turret, turret * 0.92f, h * 0.82f, TowerSides, c.Stone);
            TowerTop(m, at + new Vector3(0f, h * 0.82f, 0f), turret * 1.1f, h * 0.6f, c);
        }

        BlockTop(m, new Vector3(0f, body, 0f), new Vector2(f.X, f.Y * 0.7f), h * 0.5f, c);
        Doorway(m, f.X * 0.5f, f.Y * 0.36f, h * 0.46f, c);
        m.Box(new Vector3(f.X * 0.5f + 0.12f, body * 0.8f, 0f), new Vector3(0.15f, 1.6f, 1.4f), c.Trim);
    }

    /// <summary>A stretch of curtain wall along its footprint's longer side, with battlements and a banner.</summary>
    protected virtual void Wall(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var body = h * 0.86f;
        Plinth(m, f, c);
        m.Block(Vector3.Zero, f, f * new Vector2(0.92f, 0.97f), body, c.Stone);
        var top = new Vector3(0f, body, 0f);
        WallTop(m, top, f * new Vector2(0.92f, 0.97f), c);
        // A banner on the face towards the enemy (or towards the field, for walls running back).
        if (f.Y >= f.X)
        {
            m.Box(new Vector3((f.X * 0.46f) + 0.1f, body * 0.62f, 0f), new Vector3(0.12f, 2.2f, 1.3f), c.Trim);
        }
        else
        {
            m.Box(new Vector3(0f, body * 0.62f, 0f), new Vector3(1.3f, 2.2f, f.Y * 0.97f + 0.24f), c.Trim);
        }
    }

    /// <summary>A round tower with an overhanging top and the style's roof.</summary>
    protected virtual void Tower(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var r = MathF.Min(f.X, f.Y) * 0.45f;
        var body = h * 0.68f;
        m.Prism(Vector3.Zero, r * 1.08f, r * 1.08f, 0.8f, TowerSides, c.StoneDark);
        m.Prism(Vector3.Zero, r, r * 0.9f, body, TowerSides, c.Stone);
        m.Prism(new Vector3(0f, body - 0.2f, 0f), r * 0.92f, r * 1.12f, 1.1f, TowerSides, c.StoneDark);
        Windows(m, r * 0.92f, body * 0.6f, c);
        TowerTop(m, new Vector3(0f, body + 0.9f, 0f), r * 1.12f, h, c);
    }

    /// <summary>A keep: a great block, an upper storey, four corner turrets and the style's roof.</summary>
    protected virtual void Keep(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var body = h * 0.55f;
        var size = f * 0.82f;
        Plinth(m, f, c);
        m.Block(Vector3.Zero, size, size * 0.97f, body, c.Stone);
        var upper = size * 0.66f;
        m.Block(new Vector3(0f, body, 0f), upper, upper * 0.97f, h * 0.18f, c.Stone);
        Battlements(m, new Vector3(0f, body, 0f), size * 0.97f, c.Stone);
        var turret = size.X * 0.13f;
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3((i < 2 ? 1 : -1) * size.X * 0.47f, 0f, (i % 2 == 0 ? 1 : -1) * size.Y * 0.47f);
            m.Prism(at, turret, turret, body * 1.25f, TowerSides, c.Stone);
            TowerTop(m, at + new Vector3(0f, body * 1.25f, 0f), turret * 1.15f, h * 0.45f, c);
        }

        BlockTop(m, new Vector3(0f, body + (h * 0.18f), 0f), upper, h * 0.75f, c);
        for (var row = 0; row < 2; row++)
        {
            for (var k = -1; k <= 1; k++)
            {
                m.Box(new Vector3(size.X * 0.5f, body * (0.35f + (row * 0.35f)), k * size.Y * 0.25f), new Vector3(0.2f, 1.2f, 0.7f), c.StoneDark);
            }
        }

        Doorway(m, size.X * 0.5f, size.Y * 0.22f, body * 0.3f, c);
        m.Box(new Vector3((upper.X * 0.5f) + 0.1f, body + (h * 0.09f), 0f), new Vector3(0.15f, h * 0.14f, 1.6f), c.Trim);
    }

    /// <summary>A darker base course around a footprint, so parts sit on the ground rather than float.</summary>
    protected static void Plinth(LowPolyMesh m, Vector2 f, PartColors c) =>
        m.Block(Vector3.Zero, f + new Vector2(0.3f), f + new Vector2(0.1f), 0.7f, c.StoneDark);

    /// <summary>Merlons around the edge of a rectangle at a height.</summary>
    protected static void Battlements(LowPolyMesh m, Vector3 top, Vector2 size, Color color)
    {
        const float merlon = 0.7f;
        var nx = Math.Max(2, (int)(size.X / 1.4f));
        var nz = Math.Max(2, (int)(size.Y / 1.4f));
        for (var i = 0; i < nx; i++)
        {
            var x = -size.X * 0.5f + ((i + 0.5f) * size.X / nx);
            m.Box(top + new Vector3(x, merlon * 0.5f, (size.Y * 0.5f) - 0.25f), new Vector3(merlon, merlon, 0.5f), color);
            m.Box(top + new Vector3(x, merlon * 0.5f, (-size.Y * 0.5f) + 0.25f), new Vector3(merlon, merlon, 0.5f), color);
        }

        for (var i = 0; i < nz; i++)
        {
            var z = -size.Y * 0.5f + ((i + 0.5f) * size.Y / nz);
            m.Box(top + new Vector3((size.X * 0.5f) - 0.25f, merlon * 0.5f, z), new Vector3(0.5f, merlon, merlon), color);
            m.Box(top + new Vector3((-size.X * 0.5f) + 0.25f, merlon * 0.5f, z), new Vector3(0.5f, merlon, merlon), color);
        }
    }

    /// <summary>Merlons around the top of a round tower.</summary>
    protected static void RingOfMerlons(LowPolyMesh m, Vector3 top, float radius, Color color)
    {
        var count = Math.Max(6, (int)(radius * 3f));
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * i / count;
            var at = top + new Vector3(MathF.Cos(angle) * radius * 0.9f, 0.35f, MathF.Sin(angle) * radius * 0.9f);
            m.Box(at, new Vector3(0.55f, 0.7f, 0.55f), color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }
    }

    /// <summary>A flag pole with a flag in the side's colour.</summary>
    protected static void Flag(LowPolyMesh m, Vector3 foot, float height, PartColors c)
    {
        m.Box(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.12f, height, 0.12f), c.Wood);
        m.Box(foot + new Vector3(0f, height * 0.8f, 0.55f), new Vector3(0.06f, height * 0.35f, 1.1f), c.Trim);
    }

    /// <summary>A dark doorway with a portcullis on the face at <paramref name="faceX"/>.</summary>
    protected static void Doorway(LowPolyMesh m, float faceX, float width, float height, PartColors c)
    {
        m.Box(new Vector3(faceX, height * 0.5f, 0f), new Vector3(0.3f, height, width), Color.FromHex(0x1E1A18));
        for (var k = -2; k <= 2; k++)
        {
            m.Box(new Vector3(faceX + 0.16f, height * 0.5f, k * width * 0.2f), new Vector3(0.08f, height, 0.12f), c.Wood);
        }

        m.Box(new Vector3(faceX + 0.16f, height * 0.6f, 0f), new Vector3(0.08f, 0.12f, width), c.Wood);
    }

    /// <summary>Arrow slits around a round tower.</summary>
    protected static void Windows(LowPolyMesh m, float radius, float y, PartColors c)
    {
        for (var i = 0; i < 4; i++)
        {
            var angle = (MathF.Tau * i / 4f) + 0.4f;
            m.Box(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), new Vector3(0.35f, 1.1f, 0.35f), c.StoneDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }
    }
}
