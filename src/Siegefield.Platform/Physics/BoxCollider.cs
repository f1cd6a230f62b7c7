using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>A box collider: a centre and a size in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes before scaling.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateShape();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var transform = Transform;
        var half = Vector3.Abs(Size * transform.LossyScale) * 0.5f;
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, half);
    }
}
