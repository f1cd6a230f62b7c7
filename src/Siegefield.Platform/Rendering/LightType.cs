namespace Siegefield.Platform.Rendering;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    /// <summary>Parallel light along the light's forward, like the sun.</summary>
    Directional,

    /// <summary>Light from the light's position in every direction, fading to nothing at its range.</summary>
    Point,

    /// <summary>Light from the light's position along its forward, within a cone of <see cref="Light.SpotAngle"/>
    /// degrees, fading to nothing at its range.</summary>
    Spot,
}
