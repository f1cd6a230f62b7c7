using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>A sphere collider; under a non-uniform scale it takes the largest scale component, so it stays a sphere.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius before scaling.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape GetWorldShape()
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        var radius = MathF.Abs(Radius) * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z));
        return WorldShape.Sphere(transform.TransformPoint(Center), radius);
    }
}
