/*
 * Holds the fixed colours that the rest of the content draws on, split into two independent
 * choices: the side, given as a flag, decides trim and roofs, and the zone decides masonry,
 * ground, sky, fog and light. Zone looks are built once as static objects, and For hands out the
 * same object on every call. PartColors joins both choices for a castle. A zone that leaves a
 * setting out, such as the glow flags, gets whatever default ThemeLook defines.
 */
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Look;

/// <summary>The colours of the two sides and of each zone. Player blue, opponent red, everywhere.</summary>
public static class Palette
{
    /// <summary>The player's trim: banners, roofs, shields.</summary>
    public static Color PlayerTrim => Color.FromHex(0x2F6FE0);

    /// <summary>The player's darker trim, for roofs.</summary>
    public static Color PlayerRoof => Color.FromHex(0x24489A);

    /// <summary>The opponent's trim.</summary>
    public static Color OpponentTrim => Color.FromHex(0xD8332A);

    /// <summary>The opponent's darker trim, for roofs.</summary>
    public static Color OpponentRoof => Color.FromHex(0x8E2620);

    /// <summary>Trim of a side.</summary>
    public static Color Trim(bool player) => player ? PlayerTrim : OpponentTrim;

    /// <summary>Roof colour of a side.</summary>
    public static Color Roof(bool player) => player ? PlayerRoof : OpponentRoof;

    /// <summary>The look of a zone.</summary>
    public static ThemeLook For(ZoneTheme theme) => theme switch
    {
        ZoneTheme.Greylands => Greylands,
        ZoneTheme.Greenlands => Greenlands,
        ZoneTheme.Bluelands => Bluelands,
        ZoneTheme.Sandlands => Sandlands,
        _ => Darklands,
    };

    /// <summary>
    /// Ambient light (0.7) is slightly stronger than the sun (0.65), which flattens shading and
    /// suits the dull grey colours. Neither glow flag is set here.
    /// </summary>
    private static readonly ThemeLook Greylands = new()
    {
        Stone = Color.FromHex(0x9A9A94),
        StoneDark = Color.FromHex(0x66665F),
        Wood = Color.FromHex(0x5B4636),
        Detail = Color.FromHex(0x7C8466),
        Ground = Color.FromHex(0x5F5A4A),
        GroundAccent = Color.FromHex(0x726A58),
        Foliage = Color.FromHex(0x6A6650),
        Rock = Color.FromHex(0x7E7C76),
        Liquid = Color.FromHex(0x4E6470),
        Sky = Color.FromHex(0x8E979F),
        Fog = Color.FromHex(0x9AA2A8),
        FogStart = 90f,
        FogEnd = 260f,
        Ambient = Color.FromHex(0x8A9098),
        AmbientIntensity = 0.7f,
        Sun = Color.FromHex(0xDADDE2),
        SunIntensity = 0.65f,
    };

    /// <summary>
    /// Fog begins at 120 and ends at 340, the furthest of the five looks, so this zone has the
    /// clearest view. Its Detail is a plain green, with no glow flag set.
    /// </summary>
    private static readonly ThemeLook Greenlands = new()
    {
        Stone = Color.FromHex(0xC9C0A8),
        StoneDark = Color.FromHex(0x968E7A),
        Wood = Color.FromHex(0x7A5536),
        Detail = Color.FromHex(0x4F8F3A),
        Ground = Color.FromHex(0x5A9638),
        GroundAccent = Color.FromHex(0x78A84A),
        Foliage = Color.FromHex(0x3F8A3A),
        Rock = Color.FromHex(0x9A9A90),
        Liquid = Color.FromHex(0x3F8FD0),
        Sky = Color.FromHex(0x86C2EE),
        Fog = Color.FromHex(0xB2D6EC),
        FogStart = 120f,
        FogEnd = 340f,
        Ambient = Color.FromHex(0xA9C2D4),
        Sun = Color.FromHex(0xFFF3D8),
        SunIntensity = 0.85f,
        AmbientIntensity = 0.6f,
    };

    /// <summary>
    /// Fog begins at 55 and ends at 210, the nearest of the five, so distant scenery fades soonest
    /// here. DetailGlows is passed on through PartColors, and it is what lights up the crystals in
    /// IceStyle.
    /// </summary>
    private static readonly ThemeLook Bluelands = new()
    {
        Stone = Color.FromHex(0x98B2CA),
        StoneDark = Color.FromHex(0x6C88A4),
        Wood = Color.FromHex(0x5E6E86),
        Detail = Color.FromHex(0x63E0FF),
        DetailGlows = true,
        Ground = Color.FromHex(0xC2D6E4),
        GroundAccent = Color.FromHex(0xA6C2D6),
        Foliage = Color.FromHex(0x7FB8D8),
        Rock = Color.FromHex(0x8CA2B8),
        Liquid = Color.FromHex(0x9ED8F0),
        Sky = Color.FromHex(0xA6D6EE),
        Fog = Color.FromHex(0xB8D4E6),
        FogStart = 55f,
        FogEnd = 210f,
        Ambient = Color.FromHex(0xA2C6E2),
        Sun = Color.FromHex(0xE2F4FF),
        SunIntensity = 0.75f,
        AmbientIntensity = 0.6f,
    };

    /// <summary>
    /// The strongest sun (0.95) is paired with the weakest ambient light (0.55), giving the hardest
    /// contrast of the five. Detail is the gold of the temple's capstone and dome finials;
    /// DetailGlows is not set, so the capstone takes the default.
    /// </summary>
    private static readonly ThemeLook Sandlands = new()
    {
        Stone = Color.FromHex(0xE3C48E),
        StoneDark = Color.FromHex(0xB5925C),
        Wood = Color.FromHex(0x8B6A3E),
        Detail = Color.FromHex(0xE8B83A),
        Ground = Color.FromHex(0xC99F62),
        GroundAccent = Color.FromHex(0xB98E56),
        Foliage = Color.FromHex(0x5E8C3A),
        Rock = Color.FromHex(0xB89670),
        Liquid = Color.FromHex(0x3E9CB0),
        Sky = Color.FromHex(0xF0A874),
        Fog = Color.FromHex(0xF2C08E),
        FogStart = 100f,
        FogEnd = 300f,
        Ambient = Color.FromHex(0xD8A47C),
        Sun = Color.FromHex(0xFFB066),
        SunIntensity = 0.95f,
        AmbientIntensity = 0.55f,
    };

    /// <summary>
    /// This look also serves any theme value that For does not list, because it is the fallback arm
    /// of the switch. It is the only one that sets LiquidGlows. Its ambient light is the strongest
    /// (0.85) but has a dark colour, so the scene still reads as dim beside the glowing details.
    /// </summary>
    private static readonly ThemeLook Darklands = new()
    {
        Stone = Color.FromHex(0x4C5058),
        StoneDark = Color.FromHex(0x2E3138),
        Wood = Color.FromHex(0x3A3436),
        Detail = Color.FromHex(0x3CF0FF),
        DetailGlows = true,
        Ground = Color.FromHex(0x2E2B2F),
        GroundAccent = Color.FromHex(0x3D3034),
        Foliage = Color.FromHex(0x4A2E3A),
        Rock = Color.FromHex(0x3A3538),
        Liquid = Color.FromHex(0xFF5A1A),
        LiquidGlows = true,
        Sky = Color.FromHex(0x1F1B27),
        Fog = Color.FromHex(0x2E2028),
        FogStart = 70f,
        FogEnd = 240f,
        Ambient = Color.FromHex(0x5A4A60),
        AmbientIntensity = 0.85f,
        Sun = Color.FromHex(0xFF9A66),
        SunIntensity = 0.65f,
    };
}
