/*
 * Paints small square pictures in code and wraps them as sprites for the interface. For looks in
 * the cache first and, on a miss, runs Paint on a fresh IconCanvas and stores the result, so
 * callers asking for one type share a sprite. Paint lays down a common tile, then adds a
 * silhouette built from Figure, from Mount and Rider, or shape by shape, with gear on top. Order
 * matters throughout, since later shapes hide earlier ones. Coin stands apart and does not use the
 * cache.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>
/// Build-button pictures: each unit type painted as a bold silhouette in the player's colours, readable at a
/// glance (the miner's pick and bucket, the archer's bow, the giant's bulk, the rider on a mount). Painted once
/// per process and shared.
/// </summary>
public static class UnitIcons
{
    private const int Size = 96;
    private static readonly Dictionary<UnitTypes, Sprite> Cache = [];

    private static readonly Color Outline = new(0.08f, 0.09f, 0.12f);
    private static readonly Color Skin = Color.FromHex(0xE8B98E);
    private static readonly Color Trim = Color.FromHex(0x2F7DE1);
    private static readonly Color Steel = Color.FromHex(0xC9D1DA);
    private static readonly Color Wood = Color.FromHex(0x8A5A2B);
    private static readonly Color Gold = Color.FromHex(0xF2C230);
    private static readonly Color GoblinGreen = Color.FromHex(0x6DBE45);
    private static readonly Color Horse = Color.FromHex(0x9C6B3C);

    /// <summary>The picture of a unit type.</summary>
    public static Sprite For(UnitTypes type)
    {
        if (!Cache.TryGetValue(type, out var sprite))
        {
            var canvas = new IconCanvas(Size, "Icon " + type);
            Paint(canvas, type);
            sprite = new Sprite(canvas.Finish(), "Icon " + type);
            Cache[type] = sprite;
        }

        return sprite;
    }

    private static void Paint(IconCanvas c, UnitTypes type)
    {
        // A rounded tile behind the figure, so the picture reads as a button face.
        c.Box(new(0.02f, 0.02f), new(0.98f, 0.98f), Color.FromHex(0x1B2433), 0.12f);
        // Inset by 0.03 from the box before it, which leaves a darker rim of about 3 pixels at
        // size 96.
        c.Box(new(0.05f, 0.05f), new(0.95f, 0.95f), Color.FromHex(0x2A3A52), 0.10f);
        c.Disc(new(0.5f, 0.42f), 0.36f, Color.FromHex(0x34496A));
        switch (type)
        {
            case UnitTypes.GoldMiner or UnitTypes.GoldMinerAlien or UnitTypes.GoldMinerX:
                Figure(c, 1f, Skin, Color.FromHex(0x8B6B4A));
                // Gear is given in plain picture coordinates, not through Figure's scaling, and
                // has to follow the Figure call to lie over the body.
                c.Capsule(new(0.64f, 0.30f), new(0.70f, 0.62f), 0.025f, Wood);
                c.Capsule(new(0.56f, 0.30f), new(0.80f, 0.26f), 0.03f, Steel);
                c.Box(new(0.22f, 0.58f), new(0.38f, 0.74f), Gold, 0.02f);
                c.Box(new(0.38f, 0.15f), new(0.62f, 0.24f), Gold, 0.04f);
                break;
            case UnitTypes.Archer:
                Figure(c, 1f, Skin, Color.FromHex(0x3F7A3A));
                c.Ring(new(0.70f, 0.48f), 0.20f, 0.035f, Wood);
                // The string runs from 0.28 to 0.68, the full height of the ring: centre 0.48,
                // radius 0.20.
                c.Capsule(new(0.72f, 0.28f), new(0.72f, 0.68f), 0.008f, Steel);
                break;
            case UnitTypes.Giant or UnitTypes.GiantAlien or UnitTypes.GiantSpikyZombie or UnitTypes.LavaGiant or UnitTypes.LavaGiantL or UnitTypes.GiantSpikyRed:
                // At 1.12 the head's centre rises from 0.28 to about 0.20 and its outline tops out
                // near 0.04, still on the tile, which starts at 0.02. A much larger scale would
                // push the head off it.
                Figure(c, 1.12f, Color.FromHex(0xB98A62), Color.FromHex(0x6A4B36));
                c.Capsule(new(0.74f, 0.30f), new(0.80f, 0.72f), 0.06f, Wood);
                break;
            case UnitTypes.Goblin or UnitTypes.GoblinAlien or UnitTypes.GoblinX:
                Figure(c, 0.8f, GoblinGreen, Color.FromHex(0x5A4632));
                // The ears are placed for the 0.8 scale, which puts the head's centre at about
                // 0.41 and its outline radius at 0.112. A change of scale means moving them too.
                c.Triangle(new(0.36f, 0.40f), new(0.20f, 0.34f), new(0.40f, 0.46f), GoblinGreen);
                c.Triangle(new(0.64f, 0.40f), new(0.80f, 0.34f), new(0.60f, 0.46f), GoblinGreen);
                c.Capsule(new(0.66f, 0.50f), new(0.74f, 0.76f), 0.03f, Steel);
                break;
            case UnitTypes.Bot or UnitTypes.BotAlien or UnitTypes.CyberBullX:
                c.Box(new(0.28f, 0.38f), new(0.72f, 0.78f), Outline, 0.05f);
                c.Box(new(0.31f, 0.41f), new(0.69f, 0.75f), Steel, 0.04f);
                c.Box(new(0.34f, 0.14f), new(0.66f, 0.38f), Outline, 0.04f);
                c.Box(new(0.37f, 0.17f), new(0.63f, 0.35f), Color.FromHex(0x9AA5B1), 0.03f);
                c.Disc(new(0.45f, 0.26f), 0.03f, Color.FromHex(0x4FE3FF));
                c.Disc(new(0.55f, 0.26f), 0.03f, Color.FromHex(0x4FE3FF));
                c.Box(new(0.36f, 0.54f), new(0.64f, 0.60f), Trim);
                c.Box(new(0.32f, 0.78f), new(0.42f, 0.92f), Outline);
                c.Box(new(0.58f, 0.78f), new(0.68f, 0.92f), Outline);
                break;
            case UnitTypes.Wizard:
                Figure(c, 1f, Skin, Color.FromHex(0x5B3FA0));
                // The hat's base at 0.24 lies just above the head's centre at 0.28, so it must be
                // drawn after the figure to cover the crown.
                c.Triangle(new(0.34f, 0.24f), new(0.66f, 0.24f), new(0.54f, 0.02f), Color.FromHex(0x5B3FA0));
                c.Capsule(new(0.74f, 0.20f), new(0.74f, 0.86f), 0.025f, Wood);
                c.Disc(new(0.74f, 0.18f), 0.055f, Color.FromHex(0x7FE3FF));
                break;
            case UnitTypes.ShieldKnight:
                Figure(c, 1f, Skin, Steel);
                c.Box(new(0.16f, 0.40f), new(0.44f, 0.78f), Outline, 0.08f);
                c.Box(new(0.19f, 0.43f), new(0.41f, 0.75f), Trim, 0.06f);
                c.Box(new(0.28f, 0.46f), new(0.32f, 0.72f), Steel);
                break;
            case UnitTypes.Cavalry or UnitTypes.GoblinCavalry:
                // The mount goes first so that the rider's body, which reaches down to 0.56,
                // overlaps the back that starts at 0.52; the lance comes last.
                Mount(c, type == UnitTypes.GoblinCavalry ? Color.FromHex(0x6E6E6E) : Horse);
                Rider(c, type == UnitTypes.GoblinCavalry ? GoblinGreen : Skin);
                c.Capsule(new(0.58f, 0.34f), new(0.92f, 0.22f), 0.018f, Wood);
                break;
            case UnitTypes.SpiderX:
                c.Disc(new(0.5f, 0.52f), 0.20f, Outline);
                c.Disc(new(0.5f, 0.52f), 0.17f, Color.FromHex(0x35383F));
                for (var i = 0; i < 4; i++)
                {
                    // Legs attach at 0.42, 0.49, 0.56 and 0.63, and each foot ends 0.16 lower, the
                    // last at 0.79.
                    var y = 0.42f + (i * 0.07f);
                    c.Capsule(new(0.40f, y), new(0.10f, y + 0.16f), 0.02f, Outline);
                    c.Capsule(new(0.60f, y), new(0.90f, y + 0.16f), 0.02f, Outline);
                }

                c.Disc(new(0.44f, 0.46f), 0.03f, Color.FromHex(0xFF3B6B));
                c.Disc(new(0.56f, 0.46f), 0.03f, Color.FromHex(0xFF3B6B));
                break;
            // A unit type without a case of its own also lands here, so it gets the knight's
            // picture instead of an error.
            default:
                // Knights and every other foot soldier: helmet, sword and the side's colour.
                Figure(c, 1f, Skin, Trim);
                c.Box(new(0.38f, 0.12f), new(0.62f, 0.24f), Steel, 0.05f);
                c.Capsule(new(0.70f, 0.22f), new(0.70f, 0.62f), 0.03f, Steel);
                c.Capsule(new(0.62f, 0.56f), new(0.78f, 0.56f), 0.025f, Wood);
                break;
        }
    }

    /// <summary>The coin shown beside the purse.</summary>
    public static Sprite Coin()
    {
        // Painted anew on each call, on its own 48 pixel canvas. The second disc leaves a 0.06 rim
        // of the darker one.
        var canvas = new IconCanvas(48, "Coin");
        canvas.Disc(new(0.5f, 0.5f), 0.46f, Color.FromHex(0x9C6B12));
        canvas.Disc(new(0.5f, 0.5f), 0.40f, Gold);
        canvas.Ring(new(0.5f, 0.5f), 0.28f, 0.05f, Color.FromHex(0xC9961E));
        canvas.Box(new(0.44f, 0.30f), new(0.56f, 0.70f), Color.FromHex(0xC9961E), 0.03f);
        return new Sprite(canvas.Finish(), "Coin");
    }

    /// <summary>A standing figure: legs, body, arms and head, scaled about the picture's bottom centre.</summary>
    private static void Figure(IconCanvas c, float scale, Color skin, Color body)
    {
        // Maps a point of the unscaled figure, holding x = 0.5 and y = 0.94 fixed. At scale 0.8
        // the head's y of 0.28 becomes 0.94 - 0.66 * 0.8 = 0.412, so a small figure still stands
        // on the same ground line.
        Vector2 P(float x, float y) => new(0.5f + ((x - 0.5f) * scale), 0.94f - ((0.94f - y) * scale));
        var r = 0.055f * scale;
        // Both outlines come before both fills, so neither leg's dark edge is drawn over the other
        // leg. The 0.015 margin does not scale, so the edge is as thick on a goblin as on a giant.
        c.Capsule(P(0.42f, 0.66f), P(0.40f, 0.88f), r + 0.015f, Outline);
        c.Capsule(P(0.58f, 0.66f), P(0.60f, 0.88f), r + 0.015f, Outline);
        c.Capsule(P(0.42f, 0.66f), P(0.40f, 0.88f), r, body.Scale(0.7f));
        c.Capsule(P(0.58f, 0.66f), P(0.60f, 0.88f), r, body.Scale(0.7f));
        c.Box(P(0.32f, 0.38f), P(0.68f, 0.70f), Outline, 0.08f * scale);
        c.Box(P(0.35f, 0.41f), P(0.65f, 0.67f), body, 0.06f * scale);
        // This band puts the player's colour on every figure; on the default knight, whose body is
        // Trim already, it cannot be seen.
        c.Box(P(0.35f, 0.58f), P(0.65f, 0.62f), Trim);
        c.Capsule(P(0.34f, 0.44f), P(0.26f, 0.62f), r, skin);
        c.Capsule(P(0.66f, 0.44f), P(0.72f, 0.58f), r, skin);
        c.Disc(P(0.5f, 0.28f), 0.14f * scale, Outline);
        c.Disc(P(0.5f, 0.28f), 0.12f * scale, skin);
    }

    private static void Mount(IconCanvas c, Color coat)
    {
        c.Box(new(0.16f, 0.52f), new(0.78f, 0.74f), Outline, 0.1f);
        c.Box(new(0.18f, 0.54f), new(0.76f, 0.72f), coat, 0.09f);
        c.Capsule(new(0.74f, 0.58f), new(0.88f, 0.40f), 0.06f, coat);
        c.Capsule(new(0.24f, 0.72f), new(0.22f, 0.92f), 0.035f, coat.Scale(0.8f));
        c.Capsule(new(0.36f, 0.72f), new(0.36f, 0.92f), 0.035f, coat.Scale(0.8f));
        c.Capsule(new(0.60f, 0.72f), new(0.60f, 0.92f), 0.035f, coat.Scale(0.8f));
        c.Capsule(new(0.72f, 0.72f), new(0.74f, 0.92f), 0.035f, coat.Scale(0.8f));
    }

    /// <summary>
    /// Has no legs, and its coordinates are fixed to suit Mount's back, so the two must be moved
    /// together.
    /// </summary>
    private static void Rider(IconCanvas c, Color skin)
    {
        c.Box(new(0.38f, 0.30f), new(0.60f, 0.56f), Outline, 0.06f);
        c.Box(new(0.40f, 0.32f), new(0.58f, 0.54f), Trim, 0.05f);
        c.Disc(new(0.49f, 0.20f), 0.10f, Outline);
        c.Disc(new(0.49f, 0.20f), 0.085f, skin);
    }
}
