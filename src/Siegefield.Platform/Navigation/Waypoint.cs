using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>An agent's planned way point round an obstacle, kept for a moment so that the way round a castle is not
/// searched again in every frame.</summary>
internal struct Waypoint
{
    public Vector2 Point;

    /// <summary>The destination the way point was planned for.</summary>
    public Vector2 Goal;

    /// <summary>Seconds since it was planned.</summary>
    public float Age;

    public bool Valid;
}
