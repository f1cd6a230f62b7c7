using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Physics;

/// <summary>
/// The colliders and rigid bodies of the scene. Each frame, before the start pass, its step moves the bodies and then
/// reports trigger contacts; ray casts can be made at any time and see the transforms as they are at that moment.
/// </summary>
/// <remarks>
/// Trigger rule: a pair of colliders on different objects reports when at least one of them is a trigger, at least
/// one of them has a rigid body (<see cref="Collider.AttachedRigidbody"/>, kinematic or not; not the same one) and
/// their shapes overlap. A sphere trigger on a body counts the whole way its body moved in the step. <see cref="Component.OnTriggerEnter"/> is then called once on every active component of both objects (and of
/// the object carrying the rigid body, when a collider sits on a child of it), each with the other's collider; the pair
/// reports again only after it has separated (or a side was disabled) and overlaps anew.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>The length of the physics step a <see cref="ForceMode.Force"/> acts for: 1/50 s, whatever the frame rate,
    /// so that a push gives the same flight on every machine.</summary>
    public const float ForceStepSeconds = 0.02f;

    // Colliders spanning more cells than this (the ground, long walls) skip the grid and are tested directly.
    private const int MaxGridCells = 64;

    private readonly RegisteredList<Collider, NoState> _colliders = new(1024);
    private readonly RegisteredList<Rigidbody, NoState> _bodies = new(256);
    // The step's lists are made at the sizes the biggest battles reach (thousands of units, hundreds of arrows in the
    // air, a big trigger over a crowd), so that no fight grows them mid-game. _large and _candidates hold places in
    // _triggers.
    private const int StepCapacity = 4096;
    private readonly List<int> _large = new(StepCapacity);
    private readonly List<int> _candidates = new(StepCapacity);
    private readonly List<int> _triggers = new(StepCapacity);
    // The colliders that are not filed in the cell index: the triggers and the large ones.
    private readonly List<int> _others = new(StepCapacity);
    private readonly List<Collider> _nearby = new(StepCapacity);
    private readonly CellIndex _index = new(2f);
    private readonly List<Collider> _unfiled = new(64);

    // A small collider's shape may reach at most this far from its object's position; a larger one is tested as large.
    private const float MaxSmallReach = 4f;
    private bool _indexStale = true;
    // Sized for a big battle's hundreds of arrows, so that its fight never grows them.
    private readonly List<(Collider Trigger, Collider Other)> _entered = new(1024);
    // Filed by their place in _triggers, so its size follows the triggers, not the whole scene.
    private readonly SpatialHash _grid = new(4f, capacity: StepCapacity);
    private HashSet<long> _overlaps = new(2048);
    private HashSet<long> _previousOverlaps = new(2048);
    private int _nextId = 1;

    /// <summary>Gravity applied to bodies with <see cref="Rigidbody.UseGravity"/>, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// The height of a ground plane that bodies land on: a falling body whose position goes below it is put on it and
    /// stops. Negative infinity (the default) means no plane; the ground is then only what trigger contacts report.
    /// </summary>
    public float GroundLevel { get; set; } = float.NegativeInfinity;

    /// <summary>Active and enabled colliders in the scene.</summary>
    public int ColliderCount => _colliders.Live;

    /// <summary>Active and enabled rigid bodies in the scene.</summary>
    public int BodyCount => _bodies.Live;

    /// <summary>
    /// The nearest collider hit by <paramref name="ray"/> within <paramref name="maxDistance"/>; shapes behind the
    /// origin or containing it are not hit. Triggers are skipped unless <paramref name="includeTriggers"/> is set.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        Raycast(ray, out hit, maxDistance, includeTriggers, Collider.AllLayers);

    /// <summary>
    /// As the plain ray cast, seeing only colliders whose <see cref="Collider.Layer"/> is in <paramref name="layerMask"/>
    /// (bit n for layer n): a ray meant for the ground passes through the units standing on it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, bool includeTriggers, int layerMask)
    {
        hit = default;
        var best = maxDistance;
        var found = false;
        foreach (var collider in _colliders.Items)
        {
            if ((collider.IsTrigger && !includeTriggers) || (layerMask & (1 << collider.Layer)) == 0)
            {
                continue;
            }

            var shape = collider.GetWorldShape();
            if (ShapeMath.Raycast(shape, ray, out var distance, out var normal) && distance <= best)
            {
                // Equal distances keep the earlier collider, so the answer never depends on float noise in the order.
                if (found && distance == best)
                {
                    continue;
                }

                best = distance;
                hit = new RaycastHit(ray.GetPoint(distance), normal, distance, collider);
                found = true;
            }
        }

        return found;
    }

    internal void Add(Collider collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = _nextId++;
        }

        _colliders.Add(collider);
        if (!_indexStale)
        {
            // Filed at the next step, once whoever made it has placed and scaled it.
            _unfiled.Add(collider);
        }
    }

    internal void Remove(Collider collider)
    {
        _colliders.Remove(collider);
        _index.Remove(collider);
        collider.Small = false;
        _unfiled.Remove(collider);
    }

    internal void Add(Rigidbody body) => _bodies.Add(body);

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    /// <summary>Moves the bodies, then finds the new trigger overlaps and reports them.</summary>
    internal void Step(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            foreach (var body in _bodies.Items)
            {
                body.Integrate(deltaTime, Gravity, GroundLevel);
            }
        }

        FindContacts();
        ReportContacts();
    }

    private void FindContacts()
    {
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        _overlaps.Clear();
        _entered.Clear();
        _grid.Clear();
        _large.Clear();
        _triggers.Clear();
        // Read once, as a whole: the grids keep places in it.
        var colliders = _colliders.Items;
        _others.Clear();
        if (_indexStale)
        {
            // After a spell without triggers: find out whether there are any before filing everything.
            for (var i = 0; i < colliders.Length; i++)
            {
                if (colliders[i].IsTrigger)
                {
                    _triggers.Add(i);
                }
            }

            if (_triggers.Count == 0)
            {
                return;
            }

            _triggers.Clear();
        }

        // One pass over the scene's colliders: the triggers and the large ones are listed, the small ones kept filed.
        FileSmallColliders(colliders);
        if (_triggers.Count == 0)
        {
            // Nothing can touch: the small colliders are filed afresh when a trigger next appears.
            _indexStale = true;
            return;
        }

        // The triggers go into a grid of their own: they are few (arrows, pick-up zones). The large solid colliders
        // (the ground, castle parts) ask it about their boxes; the many small ones (units) are found by the triggers
        // in the cell index instead, so a walking army costs a position read per unit.
        for (var t = 0; t < _triggers.Count; t++)
        {
            var index = _triggers[t];
            var trigger = colliders[index];
            var shape = SweptShape(trigger);
            var bounds = shape.GetBounds();
            trigger.StepShape = shape;
            trigger.StepBounds = bounds;
            if (_grid.CellsCovered(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z) > MaxGridCells)
            {
                _large.Add(t);
            }
            else
            {
                _grid.Insert(t, bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z);
            }
        }

        for (var o = 0; o < _others.Count; o++)
        {
            var i = _others[o];
            var other = colliders[i];
            Bounds bounds;
            if (other.IsTrigger)
            {
                bounds = other.StepBounds;
            }
            else
            {
                var shape = other.GetWorldShape();
                bounds = shape.GetBounds();
                other.StepShape = shape;
                other.StepBounds = bounds;
            }

            _candidates.Clear();
            if (_grid.CellsCovered(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z) > MaxGridCells)
            {
                // A huge collider (the ground, a long wall): every trigger is a candidate.
                for (var t = 0; t < _triggers.Count; t++)
                {
                    _candidates.Add(t);
                }
            }
            else
            {
                _grid.Query(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z, _candidates);
                _candidates.AddRange(_large);
            }

            for (var c = 0; c < _candidates.Count; c++)
            {
                var index = _triggers[_candidates[c]];
                // Two triggers meet once, from the one listed first.
                if (index == i || (other.IsTrigger && index < i))
                {
                    continue;
                }

                TestPair(colliders[index], other);
            }
        }

        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = colliders[_triggers[t]];
            var bounds = trigger.StepBounds;
            _nearby.Clear();
            if (_index.CellsQueried(bounds) > MaxGridCells)
            {
                // A huge trigger: every small collider is a candidate.
                for (var i = 0; i < colliders.Length; i++)
                {
                    if (colliders[i].Small)
                    {
                        _nearby.Add(colliders[i]);
                    }
                }
            }
            else
            {
                _index.Query(bounds, _nearby);
            }

            var reach = _index.Reach;
            for (var n = 0; n < _nearby.Count; n++)
            {
                var other = _nearby[n];
                // Most candidates of the cells around a trigger stand too far off to touch it: their position says so
                // without placing their shape.
                // (The position filed in this step, so the object itself need not be read.)
                float px = other.IndexX, pz = other.IndexZ;
                if (px < bounds.Min.X - reach || px > bounds.Max.X + reach || pz < bounds.Min.Z - reach || pz > bounds.Max.Z + reach)
                {
                    continue;
                }

                var shape = other.GetWorldShape();
                var otherBounds = shape.GetBounds();
                other.StepShape = shape;
                other.StepBounds = otherBounds;
                // A shape that grew since it was filed widens later queries.
                _index.Cover(CellIndex.ReachFrom(new Vector3(px, 0f, pz), otherBounds));
                TestPair(trigger, other);
            }
        }
    }

    /// <summary>Keeps the small solid colliders filed in the cell index: all of them afresh after a spell without
    /// triggers, otherwise those that crossed a cell edge; one whose shape outgrew a cell is taken out and treated as
    /// large.</summary>
    private void FileSmallColliders(ReadOnlySpan<Collider> colliders)
    {
        if (!_indexStale)
        {
            foreach (var collider in _unfiled)
            {
                Classify(collider);
            }
        }

        _unfiled.Clear();
        for (var i = 0; i < colliders.Length; i++)
        {
            var collider = colliders[i];
            if (_indexStale)
            {
                Classify(collider);
            }
            else if (collider.Small && (collider.IsTrigger || (_index.Refresh(collider) && !FitsCell(collider))))
            {
                // Turned trigger, or outgrew its cell: from now on it is treated as large.
                _index.Remove(collider);
                collider.Small = false;
            }

            if (collider.IsTrigger)
            {
                _triggers.Add(i);
            }

            if (!collider.Small)
            {
                _others.Add(i);
            }
        }

        _indexStale = false;
    }

    private void Classify(Collider collider)
    {
        _index.Remove(collider);
        collider.Small = !collider.IsTrigger && FitsCell(collider);
        if (collider.Small)
        {
            _index.Add(collider);
        }
    }

    private bool FitsCell(Collider collider)
    {
        var reach = CellIndex.ReachFrom(collider.Transform.Position, collider.GetWorldShape().GetBounds());
        if (reach > MaxSmallReach)
        {
            return false;
        }

        _index.Cover(reach);
        return true;
    }

    private void TestPair(Collider trigger, Collider other)
    {
        if (other.SceneObject == trigger.SceneObject || !trigger.StepBounds.Intersects(other.StepBounds))
        {
            return;
        }

        // Parts of one body never touch each other; otherwise one side needs a body.
        var triggerBody = trigger.AttachedRigidbody;
        var otherBody = other.AttachedRigidbody;
        if ((triggerBody == null && otherBody == null) || triggerBody == otherBody)
        {
            return;
        }

        if (!ShapeMath.Overlaps(trigger.StepShape, other.StepShape))
        {
            return;
        }

        var key = PairKey(trigger.Id, other.Id);
        if (_overlaps.Add(key) && !_previousOverlaps.Contains(key))
        {
            _entered.Add((trigger, other));
        }
    }

    /// <summary>
    /// The shape a collider takes part in contacts with: a sphere trigger carried by a body is swept along the body's
    /// last step (a capsule from where it was to where it is), so a fast arrow cannot pass through a unit between two
    /// frames.
    /// </summary>
    private static WorldShape SweptShape(Collider collider)
    {
        var shape = collider.GetWorldShape();
        if (!collider.IsTrigger || shape.Kind != ShapeKind.Sphere)
        {
            return shape;
        }

        var step = collider.AttachedRigidbody?.LastStep ?? Vector3.Zero;
        if (step == Vector3.Zero)
        {
            return shape;
        }

        var half = step * 0.5f;
        return WorldShape.Capsule(shape.Center - half, half, shape.Radius);
    }

    // Contacts are told in the order their colliders were made, whatever order the grids found them in: the cell
    // index keeps its filings from battle to battle, and a seed must replay the same battle after any other.
    private static readonly Comparison<(Collider Trigger, Collider Other)> ContactOrder = static (a, b) =>
    {
        var first = Math.Min(a.Trigger.Id, a.Other.Id).CompareTo(Math.Min(b.Trigger.Id, b.Other.Id));
        return first != 0 ? first : Math.Max(a.Trigger.Id, a.Other.Id).CompareTo(Math.Max(b.Trigger.Id, b.Other.Id));
    };

    private void ReportContacts()
    {
        if (_entered.Count > 1)
        {
            _entered.Sort(ContactOrder);
        }

        for (var i = 0; i < _entered.Count; i++)
        {
            var (trigger, other) = _entered[i];
            // An earlier contact of this step may have switched one side off; it no longer takes part.
            if (!trigger.IsRegistered || !other.IsRegistered)
            {
                continue;
            }

            Notify(trigger, other);
            Notify(other, trigger);
        }

        _entered.Clear();
    }

    /// <summary>Tells the components of the collider's object, and those of its rigid body's object when that is an
    /// ancestor, about a new contact with <paramref name="other"/>.</summary>
    private static void Notify(Collider collider, Collider other)
    {
        NotifyObject(collider.SceneObject, other);
        var body = collider.AttachedRigidbody;
        if (body != null && body.SceneObject != collider.SceneObject)
        {
            NotifyObject(body.SceneObject, other);
        }
    }

    private static void NotifyObject(SceneObject target, Collider other)
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.ComponentAt(i);
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (Engine.Current.RethrowComponentErrors)
            {
                component.OnTriggerEnter(other);
                continue;
            }

            try
            {
                component.OnTriggerEnter(other);
            }
#pragma warning disable CA1031 // One faulty component must not stop the game; the fault is logged.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Error($"{component.GetType().Name}.OnTriggerEnter on \"{target.Name}\" failed: {exception}");
            }
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
