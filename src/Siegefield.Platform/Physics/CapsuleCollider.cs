using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>
/// An upright capsule collider along the object's local y axis: <see cref="Height"/> is the full height including both
/// rounded ends. The radius scales with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    /// <summary>Full height, ends included, before scaling; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        var radius = MathF.Abs(Radius) * MaxAbs(scale.X, scale.Z);
        var halfHeight = MathF.Max(MathF.Abs(Height * scale.Y) * 0.5f, radius);
        var up = Vector3.Transform(Vector3.UnitY, transform.Rotation);
        return WorldShape.Capsule(transform.TransformPoint(Center), up * (halfHeight - radius), radius);
    }
}
