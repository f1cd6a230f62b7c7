using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Look;

/// <summary>
/// The colours and light of a zone. <see cref="Stone"/>, <see cref="StoneDark"/> and <see cref="Detail"/> dress its
/// castles; the sky, fog, ambient and sun values set the scene when its background starts.
/// </summary>
public sealed record ThemeLook
{
    /// <summary>Main masonry (or metal, ice) colour of castles.</summary>
    public required Color Stone { get; init; }

    /// <summary>Darker masonry for bases, crenels and doors.</summary>
    public required Color StoneDark { get; init; }

    /// <summary>Timber, trunks and the like.</summary>
    public required Color Wood { get; init; }

    /// <summary>The zone's accent on castles and props: moss, crystal, gilding, neon.</summary>
    public required Color Detail { get; init; }

    /// <summary>Whether <see cref="Detail"/> glows (crystals, neon, lava).</summary>
    public bool DetailGlows { get; init; }

    /// <summary>The ground plane.</summary>
    public required Color Ground { get; init; }

    /// <summary>Patches and paths on the ground.</summary>
    public required Color GroundAccent { get; init; }

    /// <summary>Leaves, fronds, grass.</summary>
    public required Color Foliage { get; init; }

    /// <summary>Loose rocks.</summary>
    public required Color Rock { get; init; }

    /// <summary>Water, ice or lava of the background's pool or river.</summary>
    public required Color Liquid { get; init; }

    /// <summary>Whether the liquid glows (lava).</summary>
    public bool LiquidGlows { get; init; }

    /// <summary>Sky behind everything (the camera's clear colour).</summary>
    public required Color Sky { get; init; }

    /// <summary>Fog colour; usually close to the sky at the horizon.</summary>
    public required Color Fog { get; init; }

    /// <summary>Distance at which fog begins.</summary>
    public float FogStart { get; init; } = 100f;

    /// <summary>Distance at which fog is full.</summary>
    public float FogEnd { get; init; } = 300f;

    /// <summary>Light that reaches everything.</summary>
    public required Color Ambient { get; init; }

    /// <summary>Strength of the ambient light.</summary>
    public float AmbientIntensity { get; init; } = 1f;

    /// <summary>Colour of the sun.</summary>
    public required Color Sun { get; init; }

    /// <summary>Strength of the sun.</summary>
    public float SunIntensity { get; init; } = 1f;
}
