namespace Siegefield.Platform.Rendering;

/// <summary>How the shadow maps follow the camera; numbered as the settings store them.</summary>
public enum ShadowProjection
{
    /// <summary>Tight around what the camera sees: sharper, may shimmer when the camera moves.</summary>
    CloseFit = 0,

    /// <summary>Fixed to the world: steadier, a little softer.</summary>
    StableFit = 1,
}
