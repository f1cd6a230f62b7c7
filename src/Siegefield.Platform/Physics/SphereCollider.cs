using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>A sphere collider; under a non-uniform scale it takes the largest scale component, so it stays a sphere.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        var radius = MathF.Abs(Radius) * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z));
        return WorldShape.Sphere(transform.TransformPoint(Center), radius);
    }
}
