namespace Siegefield.Platform.Physics;

/// <summary>The three collider shapes the physics world knows.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
