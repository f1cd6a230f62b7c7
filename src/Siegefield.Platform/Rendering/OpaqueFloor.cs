using System.Numerics;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// A level rectangle, facing up, that the scene's opaque surfaces cover without a gap (a field's ground). From above
/// it nothing behind it can show, so the renderer need not paint the sky where it lies on screen.
/// </summary>
/// <param name="Height">The rectangle's height (world y).</param>
/// <param name="Min">Its corner of least x and z.</param>
/// <param name="Max">Its corner of most x and z.</param>
public readonly record struct OpaqueFloor(float Height, Vector2 Min, Vector2 Max)
{
    /// <summary>True when the point (x, z) lies inside the rectangle, not on its edge.</summary>
    public bool Contains(float x, float z) => x > Min.X && x < Max.X && z > Min.Y && z < Max.Y;
}
