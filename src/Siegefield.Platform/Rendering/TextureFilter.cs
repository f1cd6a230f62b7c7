namespace Siegefield.Platform.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest pixel: crisp, blocky.</summary>
    Point,

    /// <summary>Blends the four nearest pixels.</summary>
    Bilinear,
}
