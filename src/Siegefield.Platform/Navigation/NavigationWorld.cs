using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// The navigation agents and obstacles of the scene, the walkable strip and the ground height. Its step, once per frame
/// after the delayed calls, moves every agent: straight-line steering towards the destination with a detour round
/// obstacles in the way (<see cref="ObstacleRouter"/>), separation from nearby agents found through a uniform grid
/// (<see cref="CrowdSolver"/>), a push out of any obstacle footprint, and a clamp to the walkable strip.
/// </summary>
public sealed class NavigationWorld
{
    // Agents closer than this to their destination stand on it (a stopping distance of 0 still arrives).
    private const float ArriveEpsilon = 1e-3f;

    // Extra room kept from obstacle corners and tangents, so a detour does not scrape along the footprint.
    private const float DetourMargin = 0.1f;

    // An agent that has come no closer than this for StallSeconds counts as held up.
    private const float ProgressStep = 0.02f;
    private const float StallSeconds = 0.5f;

    // How long an agent held up against an obstacle rests before it tries again.
    private const float RestSeconds = 1f;

    // The smallest change of heading, in radians, that turns an agent's object.
    private const float MinTurn = 1e-3f;

    private readonly AgentTable _agents = new(1024);
    private readonly RegisteredList<NavObstacle, NoState> _obstacles = new(32);
    private readonly CrowdSolver _crowd = new();
    private readonly ObstacleRouter _router = new();
    private Vector2[] _heading = new Vector2[256];
    private GroundRect _settledArea;
    private bool _groundChanged;
    private readonly ParentFrames _parents = new();

    /// <summary>The rectangle of ground agents stay on (their radius inside its edges). Large by default.</summary>
    public GroundRect WalkableArea { get; set; } = new(-10000f, -10000f, 10000f, 10000f);

    /// <summary>The height of the ground; agents walk at this y.</summary>
    public float GroundHeight { get; set; }

    /// <summary>How far ahead an agent looks for obstacles on its way.</summary>
    public float ObstacleLookahead { get; set; } = 3f;

    /// <summary>Active and enabled agents.</summary>
    public int AgentCount => _agents.Count;

    /// <summary>Active and enabled obstacles.</summary>
    public int ObstacleCount => _obstacles.Live;

    /// <summary>True when a circle of <paramref name="radius"/> at the point (x, z) lies on the walkable strip and
    /// outside every obstacle footprint, as they stand now.</summary>
    public bool IsWalkable(Vector3 point, float radius = 0f)
    {
        var ground = new Vector2(point.X, point.Z);
        var clamped = WalkableArea.Clamp(point.X, point.Z, radius);
        if (Vector2.DistanceSquared(clamped, ground) > 1e-8f)
        {
            return false;
        }

        foreach (var obstacle in _obstacles.Items)
        {
            if (obstacle.GetFootprint().Contains(ground, radius))
            {
                return false;
            }
        }

        return true;
    }

    internal static bool IsArrived(float distance, float stoppingDistance) => distance < stoppingDistance || distance <= ArriveEpsilon;

    /// <summary>The registered agents and their state.</summary>
    internal AgentTable Agents => _agents;

    internal void Add(NavObstacle obstacle) => _obstacles.Add(obstacle);

    internal void Remove(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    /// <summary>Moves every agent by one frame of <paramref name="deltaTime"/> seconds: each walks its own way first,
    /// then the crowd's overlaps are pushed apart, then obstacles and the strip have the last word. An agent's place
    /// in the step (its rank among the registered agents, in registration order) is what the crowd and the obstacles
    /// know it by; its slot in the table may lie further on, past holes left by agents that have gone.</summary>
    internal void Step(float deltaTime)
    {
        var count = _agents.Count;
        if (deltaTime <= 0f || count == 0)
        {
            return;
        }

        _groundChanged = _router.Refresh(_obstacles.Items) | (WalkableArea != _settledArea);
        _settledArea = WalkableArea;
        _agents.Tidy();
        EnsureCapacity(count);
        var end = _agents.End;
        var transforms = _agents.Transforms;
        ReadOnlySpan<Transform?> walked = transforms.AsSpan(0, end);
        var bodies = _crowd.Bodies;
        var maxRadius = 0f;
        var rank = 0;
        for (var slot = 0; slot < end; slot++)
        {
            if (transforms[slot] is { } transform)
            {
                Walk(slot, rank, transform, deltaTime);
                maxRadius = MathF.Max(maxRadius, bodies[rank].Radius);
                rank++;
            }
        }

        _crowd.Solve(count, maxRadius);
        _parents.Clear();
        rank = 0;
        for (var slot = 0; slot < end; slot++)
        {
            if (transforms[slot] is { } transform)
            {
                Settle(slot, rank, transform, deltaTime);
                rank++;
            }
        }
    }

    private void EnsureCapacity(int count)
    {
        _crowd.EnsureCapacity(count);
        if (_heading.Length < count)
        {
            Array.Resize(ref _heading, Math.Max(count, _heading.Length * 2));
        }
    }

    private void SyncFromTransform(ref AgentPlace place, Transform transform)
    {
        if (transform.Version == place.SeenVersion)
        {
            return;
        }

        // Moved or turned by someone else (a spawn, a warp, a look at the target): take its place and heading.
        var position = transform.Position;
        var ground = new Vector2(position.X, position.Z);
        place.Settled &= ground == place.Ground;
        place.Ground = ground;
        var forward = transform.Forward;
        if ((forward.X * forward.X) + (forward.Z * forward.Z) > 1e-8f)
        {
            place.Yaw = MathF.Atan2(forward.X, forward.Z);
        }

        if (position.Y != GroundHeight)
        {
            // Not on the ground yet: the step writes the transform back.
            place.SeenVersion = -1;
            return;
        }

        place.SeenVersion = transform.Version;
    }

    /// <summary>The agent's own move of this step: towards its destination, round obstacles in the way.</summary>
    private void Walk(int slot, int rank, Transform transform, float deltaTime)
    {
        ref var place = ref _agents.Places[slot];
        ref var course = ref _agents.Courses[slot];
        SyncFromTransform(ref place, transform);
        var position = place.Ground;
        var destination = new Vector2(course.Destination.X, course.Destination.Z);
        var distance = Vector2.Distance(position, destination);
        var mode = course.IsStopped ? AgentMode.Frozen : AgentMode.Idle;
        var bound = mode != AgentMode.Frozen && course.HasPath;
        var seeking = bound && !IsArrived(distance, course.StoppingDistance);
        var heading = Vector2.Zero;
        TrackProgress(ref course, bound, seeking, distance, deltaTime);
        var resting = seeking && course.RestTime > 0f;
        if (resting)
        {
            course.RestTime -= deltaTime;
        }

        if (seeking && !_agents.CrowdArrived[slot] && !resting)
        {
            var direction = (destination - position) / distance;
            ref var waypoint = ref _agents.Waypoints[slot];
            waypoint.Age += deltaTime;
            heading = _router.Count == 0 ? direction
                : _router.Steer(position, direction, MathF.Min(distance, ObstacleLookahead), place.Radius, destination, DetourMargin, ref waypoint);
            course.CurrentSpeed = Math.Clamp(course.CurrentSpeed + (course.Acceleration * deltaTime), 0f, MathF.Max(course.Speed, 0f));
            // Never past the destination itself: the agent walks onto it and no further.
            position += heading * MathF.Min(course.CurrentSpeed * deltaTime, distance);
            distance = Vector2.Distance(position, destination);
            mode = AgentMode.Walking;
        }
        else
        {
            course.CurrentSpeed = 0f;
        }

        _heading[rank] = heading;
        _crowd.Bodies[rank] = new CrowdBody
        {
            Position = position,
            Target = destination,
            Radius = place.Radius,
            StoppingDistance = course.StoppingDistance,
            Remaining = distance,
            Index = rank,
            Mode = mode,
            HasPath = course.HasPath,
            Seeking = seeking,
            Stalled = course.StalledTime > StallSeconds,
        };
    }

    /// <summary>Counts how long a seeking agent has come no closer to its destination.</summary>
    private static void TrackProgress(ref AgentCourse course, bool bound, bool seeking, float distance, float deltaTime)
    {
        if (!bound)
        {
            course.BestDistance = float.PositiveInfinity;
            course.StalledTime = 0f;
        }
        else if (!seeking)
        {
            // Arrived: the clock waits, and an agent that the crowd pushes back out has not come closer by walking in
            // again, so one squeezed at the edge of its goal counts as held up instead of jostling there for ever.
            course.BestDistance = MathF.Min(course.BestDistance, distance);
        }
        else if (distance < course.BestDistance - ProgressStep)
        {
            course.BestDistance = distance;
            course.StalledTime = 0f;
        }
        else
        {
            course.StalledTime += deltaTime;
        }
    }

    /// <summary>Applies the crowd's push, keeps the agent out of obstacles and on the strip, turns it and writes it back.</summary>
    private void Settle(int slot, int rank, Transform transform, float deltaTime)
    {
        ref var place = ref _agents.Places[slot];
        ref var turn = ref _agents.Turns[slot];
        ref readonly var body = ref _crowd.Bodies[rank];
        var mode = body.Mode;
        _agents.CrowdArrived[slot] = _crowd.Crowded[rank];
        if (mode == AgentMode.Frozen)
        {
            turn.Velocity = Vector3.Zero;
            return;
        }

        // The walk left the ground where the agent stood at the start of the step.
        var start = place.Ground;
        var position = body.Position + _crowd.Push[rank];
        // One that stays where the last step settled it, with the obstacles and the strip as they were, is settled still.
        if (position != start || !place.Settled || _groundChanged)
        {
            position = KeepOut(slot, rank, position, place.Radius, mode == AgentMode.Walking && body.Stalled);
            place.Settled = true;
        }

        turn.Velocity = new Vector3(position.X - start.X, 0f, position.Y - start.Y) / deltaTime;
        var turned = false;
        var heading = _heading[rank];
        if (mode == AgentMode.Walking && turn.UpdateRotation && heading != Vector2.Zero)
        {
            var target = MathF.Atan2(heading.X, heading.Y);
            var yaw = MoveTowardsAngle(place.Yaw, target, turn.AngularSpeed * (MathF.PI / 180f) * deltaTime);
            // Headings in a jostling crowd wobble by hundredths of a degree: not worth a new rotation.
            turned = MathF.Abs(yaw - place.Yaw) > MinTurn;
            if (turned)
            {
                place.Yaw = yaw;
            }
        }

        if (position == start && !turned && place.SeenVersion >= 0)
        {
            return;
        }

        place.Ground = position;
        var world = new Vector3(position.X, GroundHeight, position.Y);
        var parent = transform.Parent;
        if (parent == null)
        {
            transform.LocalPosition = world;
            if (turned)
            {
                transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.Yaw);
            }
        }
        else
        {
            var frame = _parents.Of(parent);
            transform.LocalPosition = _parents.LocalPosition(frame, world);
            if (turned)
            {
                transform.LocalRotation = _parents.LocalRotation(frame, Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.Yaw));
            }
        }

        place.SeenVersion = transform.Version;
    }

    /// <summary>The agent's place pushed out of every obstacle and onto the strip.</summary>
    private Vector2 KeepOut(int slot, int rank, Vector2 position, float radius, bool walkingStalled)
    {
        if (_router.Count > 0)
        {
            var pushed = _router.PushOut(position, radius, rank);
            if (walkingStalled && pushed != position)
            {
                // Pressing against an obstacle for a while without getting closer: rest rather than push, so those
                // behind can settle too; it tries again after the rest.
                _agents.Courses[slot].RestTime = RestSeconds;
            }

            position = pushed;
        }

        return WalkableArea.Clamp(position.X, position.Y, radius);
    }

    private static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = target - current;
        delta -= MathF.Floor((delta + MathF.PI) / (2f * MathF.PI)) * 2f * MathF.PI;
        if (MathF.Abs(delta) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(delta) * maxDelta);
    }
}
