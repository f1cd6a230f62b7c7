/*
 * Paints and caches one square sprite per zone and location. For looks up the location's mission
 * and its opponent castle row, takes the colours and layout from that row, and hands a fresh
 * canvas to Paint. Paint works from back to front, sky and ground first, then wall, keep, towers
 * and door, and ends with Banner, which draws the flag and its sign. Coordinates are fractions of
 * the canvas, with y growing downwards.
 */
using System.Numerics;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Game.Content.Castles;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Map;

/// <summary>
/// The picture of every location: the opponent's castle there, in its zone's stone under its zone's sky, as big as
/// the castle the battle builds, with a banner whose sign is the location's own. The map's buttons show it, and the
/// battle shows the chosen one beside the opponent's castle strength. Painted once per process.
/// </summary>
public static class LocationPictures
{
    private const int Size = 128;
    /// <summary>
    /// Keyed by both numbers because locations are counted within their zone; entries stay for the
    /// life of the process.
    /// </summary>
    private static readonly Dictionary<(int Zone, int Location), Sprite> Painted = [];

    /// <summary>The picture of location (<paramref name="zone"/>, <paramref name="location"/>) of the catalogue.</summary>
    public static Sprite For(int zone, int location)
    {
        if (!Painted.TryGetValue((zone, location), out var sprite))
        {
            // Runs before the registry is read, so callers of For need not prepare it themselves.
            LocationMissionRegistry.Init();
            var info = LocationMissionRegistry.GetLocationInfo(zone, location);
            var row = CastleTable.Opponent.FirstOrDefault(r => r.Index == info.OpponentCastleIndex);
            // Without a castle row the zone number itself picks the theme, held within 0 to 4, so
            // zone 6 would use theme 4; the layout then falls back to Fort below.
            var theme = row?.Theme ?? (ZoneTheme)Math.Clamp(zone, 0, 4);
            var name = $"Location {info}";
            var canvas = new IconCanvas(Size, name);
            Paint(canvas, Palette.For(theme), row?.Layout ?? CastleLayout.Fort, location);
            sprite = canvas.ToSprite();
            // Stored only once painting has finished, so a call that throws leaves no entry and
            // the next one tries again.
            Painted[(zone, location)] = sprite;
        }

        return sprite;
    }

    private static void Paint(IconCanvas c, ThemeLook look, CastleLayout layout, int sign)
    {
        var frame = Color.FromHex(0x141A24);
        var stone = look.Stone;
        var shade = look.StoneDark;
        var roof = Palette.OpponentTrim;
        var door = Color.FromHex(0x2A211B);

        // A rounded tile of sky over a strip of the zone's ground.
        c.Box(new(0.02f, 0.02f), new(0.98f, 0.98f), frame, 0.14f);
        c.Box(new(0.06f, 0.06f), new(0.94f, 0.94f), Color.Lerp(look.Sky, Color.White, 0.15f), 0.11f);
        // The centre lies below the canvas, so only the top of the disc shows: a gentle hill with
        // its crest at 1.35 - 0.72 = 0.63, above the castle's foot at 0.80.
        c.Disc(new(0.5f, 1.35f), 0.72f, look.Ground);
        c.Disc(new(0.18f, 1.02f), 0.34f, Color.Lerp(look.Ground, look.GroundAccent, 0.6f));
        if (look.DetailGlows)
        {
            c.Disc(new(0.80f, 0.20f), 0.07f, Color.Lerp(look.Detail, Color.White, 0.4f));
        }
        else
        {
            c.Disc(new(0.80f, 0.20f), 0.08f, Color.Lerp(look.Sun, Color.White, 0.5f));
        }

        var towers = layout switch
        {
            CastleLayout.Outpost => 2,
            CastleLayout.Fort => 2,
            CastleLayout.Stronghold => 3,
            _ => 4,
        };
        // Zero also means "no keep": it skips the keep below and moves the banner to a fixed
        // height.
        var keepHeight = layout switch
        {
            CastleLayout.Outpost => 0f,
            CastleLayout.Fort => 0.30f,
            CastleLayout.Stronghold => 0.38f,
            _ => 0.46f,
        };
        const float baseY = 0.80f;

        // The wall, then the towers along it, then the keep behind the gate.
        c.Box(new(0.18f, baseY - 0.20f), new(0.82f, baseY), shade);
        // Eight merlons, from x = 0.20 to 0.76, each 0.045 wide with a gap of 0.035. They reach
        // 0.01 into the wall so no seam shows.
        for (var x = 0.20f; x < 0.80f; x += 0.08f)
        {
            c.Box(new(x, baseY - 0.25f), new(x + 0.045f, baseY - 0.19f), shade);
        }

        if (keepHeight > 0f)
        {
            c.Box(new(0.38f, baseY - keepHeight), new(0.62f, baseY), stone);
            c.Triangle(new(0.35f, baseY - keepHeight + 0.01f), new(0.65f, baseY - keepHeight + 0.01f), new(0.5f, baseY - keepHeight - 0.17f), roof);
        }

        for (var i = 0; i < towers; i++)
        {
            // Spreads the towers evenly from 0.17 to 0.83; three stand at 0.17, 0.50 and 0.83. The
            // outer two are taller than those between.
            var x = towers == 1 ? 0.5f : 0.17f + (0.66f * i / (towers - 1));
            var height = (i == 0 || i == towers - 1 ? 0.34f : 0.28f) + (layout == CastleLayout.Citadel ? 0.04f : 0f);
            c.Box(new(x - 0.07f, baseY - height), new(x + 0.07f, baseY), stone);
            c.Triangle(new(x - 0.095f, baseY - height + 0.01f), new(x + 0.095f, baseY - height + 0.01f), new(x, baseY - height - 0.15f), Palette.OpponentRoof);
        }

        // Drawn after the towers, because with three of them the middle one covers the gate.
        c.Box(new(0.45f, baseY - 0.13f), new(0.55f, baseY), door, round: 0.03f);
        // The pole's foot sits on the tip of the keep's roof: for a Fort, 0.80 - 0.30 - 0.17 =
        // 0.33.
        Banner(c, new Vector2(0.5f, keepHeight > 0f ? baseY - keepHeight - 0.17f : baseY - 0.44f), roof, sign);
    }

    /// <summary>A flag on a pole with the location's sign on it, so no two pictures of a zone are alike.</summary>
    private static void Banner(IconCanvas c, Vector2 top, Color cloth, int sign)
    {
        var pole = Color.FromHex(0x3A3028);
        c.Capsule(top, top + new Vector2(0f, -0.02f), 0.012f, pole);
        c.Capsule(top + new Vector2(0f, -0.18f), top, 0.01f, pole);
        var min = top + new Vector2(0.01f, -0.18f);
        var max = min + new Vector2(0.17f, 0.11f);
        c.Box(min, max, cloth, round: 0.01f);
        // The cloth reaches 0.085 sideways and 0.055 up and down from here; a new sign must fit
        // inside that, as these do.
        var centre = (min + max) * 0.5f;
        var mark = Color.FromHex(0xF4E7C5);
        // Signs repeat after seven, so location 7 carries the same disc as location 0.
        switch (sign % 7)
        {
            case 0:
                c.Disc(centre, 0.03f, mark);
                break;
            case 1:
                // Two triangles sharing a base make a diamond.
                c.Triangle(centre + new Vector2(0f, -0.04f), centre + new Vector2(0.035f, 0f), centre + new Vector2(-0.035f, 0f), mark);
                c.Triangle(centre + new Vector2(0f, 0.04f), centre + new Vector2(0.035f, 0f), centre + new Vector2(-0.035f, 0f), mark);
                break;
            case 2:
                c.Box(centre - new Vector2(0.04f, 0.01f), centre + new Vector2(0.04f, 0.01f), mark);
                c.Box(centre - new Vector2(0.01f, 0.035f), centre + new Vector2(0.01f, 0.035f), mark);
                break;
            case 3:
                c.Triangle(centre + new Vector2(-0.045f, 0.03f), centre + new Vector2(0.045f, 0.03f), centre + new Vector2(0f, -0.035f), mark);
                break;
            case 4:
                c.Ring(centre, 0.028f, 0.012f, mark);
                break;
            case 5:
                c.Box(centre + new Vector2(-0.045f, -0.03f), centre + new Vector2(0.045f, -0.012f), mark);
                c.Box(centre + new Vector2(-0.045f, 0.012f), centre + new Vector2(0.045f, 0.03f), mark);
                break;
            default:
                // Two opposed, overlapping triangles make a six-pointed star.
                c.Triangle(centre + new Vector2(0f, -0.04f), centre + new Vector2(0.04f, 0.025f), centre + new Vector2(-0.04f, 0.025f), mark);
                c.Triangle(centre + new Vector2(0f, 0.04f), centre + new Vector2(0.04f, -0.025f), centre + new Vector2(-0.04f, -0.025f), mark);
                break;
        }
    }
}
