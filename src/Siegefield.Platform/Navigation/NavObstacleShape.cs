namespace Siegefield.Platform.Navigation;

/// <summary>The footprint of a <see cref="NavObstacle"/> on the ground.</summary>
public enum NavObstacleShape
{
    /// <summary>A circle of <see cref="NavObstacle.Radius"/>.</summary>
    Circle,

    /// <summary>A rectangle of <see cref="NavObstacle.Size"/>, turned with the object about the vertical axis.</summary>
    Box,
}
