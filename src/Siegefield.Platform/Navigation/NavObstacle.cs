using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// A footprint on the ground that agents walk around and never enter (a castle part, a rock). The footprint follows
/// the object's position, its turn about the vertical axis and its x/z scale; it counts while active and enabled.
/// </summary>
public sealed class NavObstacle : Component, IListed
{
    private int _slot = -1;
    private NavigationWorld? _world;

    /// <summary>Circle or box.</summary>
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    /// <summary>The footprint's centre in the object's local space (its y is ignored).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of a box footprint along the local x and z axes, before scaling.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Radius of a circle footprint, before scaling (by the larger of the x and z scales).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Index in the world's list while registered, otherwise −1.</summary>
    int IListed.ListIndex
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Registers with the running engine's navigation world.</summary>
    protected internal override void OnEnable()
    {
        _world = Engine.Navigation;
        _world.Add(this);
    }

    /// <summary>Leaves the navigation world; also runs before destruction.</summary>
    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>The footprint as the transform places it now.</summary>
    internal Footprint GetFootprint()
    {
        var transform = Transform;
        var center = transform.TransformPoint(Center);
        var scale = transform.LossyScale;
        if (Shape == NavObstacleShape.Circle)
        {
            return Footprint.Circle(new Vector2(center.X, center.Z), MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        }

        // The turn about y: where the local x axis points on the ground.
        var axisX = Vector3.Transform(Vector3.UnitX, transform.Rotation);
        var flat = new Vector2(axisX.X, axisX.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitX;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Z)) * 0.5f;
        return Footprint.Box(new Vector2(center.X, center.Z), flat, half);
    }
}
