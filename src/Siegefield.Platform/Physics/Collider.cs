using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Physics;

/// <summary>
/// A collision shape on an object, solid or a trigger. Its world placement follows the object's transform (position,
/// rotation and scale). It takes part in ray casts and trigger contacts of the current engine's
/// <see cref="PhysicsWorld"/> while it is active and enabled.
/// </summary>
public abstract class Collider : Component, IListed
{
    private int _slot = -1;
    private PhysicsWorld? _world;
    private Vector3 _center;
    private WorldShape _shape;
    private int _shapeVersion = -1;

    /// <summary>Every layer, as a ray cast's mask.</summary>
    public const int AllLayers = ~0;

    private int _layer;

    /// <summary>The collider's layer, 0 to 31 (0 by default); ray casts can leave layers out by their mask.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies between 0 and 31.");
    }

    /// <summary>A trigger reports new overlaps through <see cref="Component.OnTriggerEnter"/> and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            InvalidateShape();
        }
    }

    /// <summary>The world-space box around the shape, as the transform places it now.</summary>
    public Bounds Bounds => GetWorldShape().GetBounds();

    /// <summary>The rigid body that moves this collider: the first on its object or an ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body != null && body.IsActiveAndEnabled)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>True while registered with a physics world.</summary>
    internal bool IsRegistered => _slot >= 0;

    /// <summary>Index in the world's list while registered, otherwise −1.</summary>
    int IListed.ListIndex
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Stable number within a world, for pair bookkeeping.</summary>
    internal int Id { get; set; }

    // Filing in the world's cell index of small solid colliders (see CellIndex).
    internal bool Indexed { get; set; }
    internal bool Small { get; set; }
    internal float IndexX { get; set; }
    internal float IndexZ { get; set; }
    internal int IndexCellX { get; set; }
    internal int IndexCellZ { get; set; }
    internal int IndexBucket { get; set; }
    internal int IndexStamp { get; set; }
    internal Collider? IndexNext { get; set; }
    internal Collider? IndexPrevious { get; set; }

    /// <summary>The world shape as of the last physics step.</summary>
    internal WorldShape StepShape { get; set; }

    /// <summary>The bounds as of the last physics step.</summary>
    internal Bounds StepBounds { get; set; }

    /// <summary>Casts a ray against this collider alone; triggers answer too.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var shape = GetWorldShape();
        if (ShapeMath.Raycast(shape, ray, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>The shape placed by the object's current transform; recomputed only after the transform (or an
    /// ancestor) or the shape's settings changed.</summary>
    internal WorldShape GetWorldShape()
    {
        var version = Transform.Version;
        if (version != _shapeVersion)
        {
            _shape = ComputeWorldShape();
            _shapeVersion = version;
        }

        return _shape;
    }

    /// <summary>Places the shape by the object's current transform.</summary>
    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Called by every shape setting, so that the next query places the shape afresh.</summary>
    internal void InvalidateShape() => _shapeVersion = -1;

    /// <summary>Registers with the running engine's physics world.</summary>
    protected internal override void OnEnable()
    {
        _world = Engine.Physics;
        _world.Add(this);
    }

    /// <summary>Leaves the physics world; also runs before destruction.</summary>
    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>The largest absolute component of a scale, for shapes that stay round under any scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
