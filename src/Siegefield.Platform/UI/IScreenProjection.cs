using System.Numerics;

namespace Siegefield.Platform.UI;

/// <summary>
/// Projects world points to screen pixels; a world-space canvas needs one (its event camera) to be hit by the pointer.
/// A camera implements it.
/// </summary>
public interface IScreenProjection
{
    /// <summary>The screen position (pixels, origin top left, y down) of a world point; false when the point is behind the viewer.</summary>
    bool WorldToScreen(Vector3 world, out Vector2 screen);
}
