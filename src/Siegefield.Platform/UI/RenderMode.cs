namespace Siegefield.Platform.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, scaled from a reference resolution.</summary>
    ScreenSpace,

    /// <summary>As a flat panel in the world, placed by the canvas object's transform (health bars, the map's zone buttons).</summary>
    WorldSpace,
}
