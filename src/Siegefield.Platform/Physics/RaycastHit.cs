using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>Where a ray met a collider: the point, the outward surface normal there, the distance along the ray, and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
