using System.Numerics;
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

    private readonly SlotList<NavAgent> _agents = new(1024);
    private readonly SlotList<NavObstacle> _obstacles = new(32);
    private readonly CrowdSolver _crowd = new();
    private readonly ObstacleRouter _router = new();
    private Vector2[] _start = new Vector2[256];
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
    public int ObstacleCount => _obstacles.Count;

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

        for (var i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i].GetFootprint().Contains(ground, radius))
            {
                return false;
            }
        }

        return true;
    }

    internal static bool IsArrived(float distance, float stoppingDistance) => distance < stoppingDistance || distance <= ArriveEpsilon;

    internal void Add(NavAgent agent) => _agents.Add(agent);

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Add(NavObstacle obstacle) => _obstacles.Add(obstacle);

    internal void Remove(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    /// <summary>Moves every agent by one frame of <paramref name="deltaTime"/> seconds: each walks its own way first,
    /// then the crowd's overlaps are pushed apart, then obstacles and the strip have the last word.</summary>
    internal void Step(float deltaTime)
    {
        var count = _agents.Count;
        if (deltaTime <= 0f || count == 0)
        {
            return;
        }

        _groundChanged = _router.Refresh(_obstacles) | (WalkableArea != _settledArea);
        _settledArea = WalkableArea;
        EnsureCapacity(count);
        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            Walk(i, deltaTime);
            maxRadius = MathF.Max(maxRadius, _crowd.Radius[i]);
        }

        _crowd.Solve(count, maxRadius);
        _parents.Clear();
        for (var i = 0; i < count; i++)
        {
            Settle(i, deltaTime);
        }
    }

    private void EnsureCapacity(int count)
    {
        _crowd.EnsureCapacity(count);
        if (_start.Length < count)
        {
            var size = Math.Max(count, _start.Length * 2);
            Array.Resize(ref _start, size);
            Array.Resize(ref _heading, size);
        }
    }

    private void SyncFromTransform(NavAgent agent)
    {
        var transform = agent.Body;
        if (transform.Version == agent.SeenVersion)
        {
            return;
        }

        // Moved or turned by someone else (a spawn, a warp, a look at the target): take its place and heading.
        var position = transform.Position;
        var ground = new Vector2(position.X, position.Z);
        agent.Settled &= ground == agent.Ground;
        agent.Ground = ground;
        var forward = transform.Forward;
        if ((forward.X * forward.X) + (forward.Z * forward.Z) > 1e-8f)
        {
            agent.Yaw = MathF.Atan2(forward.X, forward.Z);
        }

        if (position.Y != GroundHeight)
        {
            // Not on the ground yet: the step writes the transform back.
            agent.SeenVersion = -1;
            return;
        }

        agent.SeenVersion = transform.Version;
    }

    /// <summary>The agent's own move of this step: towards its destination, round obstacles in the way.</summary>
    private void Walk(int index, float deltaTime)
    {
        var agent = _agents[index];
        SyncFromTransform(agent);
        var position = agent.Ground;
        var destination = new Vector2(agent.Destination.X, agent.Destination.Z);
        var distance = Vector2.Distance(position, destination);
        var mode = agent.IsStopped ? AgentMode.Frozen : AgentMode.Idle;
        var bound = mode != AgentMode.Frozen && agent.HasPath;
        var seeking = bound && !IsArrived(distance, agent.StoppingDistance);
        var heading = Vector2.Zero;
        TrackProgress(agent, bound, seeking, distance, deltaTime);
        var resting = seeking && agent.RestTime > 0f;
        if (resting)
        {
            agent.RestTime -= deltaTime;
        }

        if (seeking && !agent.CrowdArrived && !resting)
        {
            var direction = (destination - position) / distance;
            agent.Waypoint.Age += deltaTime;
            heading = _router.Count == 0 ? direction
                : _router.Steer(position, direction, MathF.Min(distance, ObstacleLookahead), agent.Radius, destination, DetourMargin, ref agent.Waypoint);
            agent.CurrentSpeed = Math.Clamp(agent.CurrentSpeed + (agent.Acceleration * deltaTime), 0f, MathF.Max(agent.Speed, 0f));
            // Never past the destination itself: the agent walks onto it and no further.
            position += heading * MathF.Min(agent.CurrentSpeed * deltaTime, distance);
            distance = Vector2.Distance(position, destination);
            mode = AgentMode.Walking;
        }
        else
        {
            agent.CurrentSpeed = 0f;
        }

        _start[index] = agent.Ground;
        _heading[index] = heading;
        _crowd.Position[index] = position;
        _crowd.Radius[index] = agent.Radius;
        _crowd.Target[index] = destination;
        _crowd.HasPath[index] = agent.HasPath;
        _crowd.Remaining[index] = distance;
        _crowd.StoppingDistance[index] = agent.StoppingDistance;
        _crowd.Mode[index] = mode;
        _crowd.Seeking[index] = seeking;
        _crowd.Stalled[index] = agent.StalledTime > StallSeconds;
    }

    /// <summary>Counts how long a seeking agent has come no closer to its destination.</summary>
    private static void TrackProgress(NavAgent agent, bool bound, bool seeking, float distance, float deltaTime)
    {
        if (!bound)
        {
            agent.BestDistance = float.PositiveInfinity;
            agent.StalledTime = 0f;
        }
        else if (!seeking)
        {
            // Arrived: the clock waits, and an agent that the crowd pushes back out has not come closer by walking in
            // again, so one squeezed at the edge of its goal counts as held up instead of jostling there for ever.
            agent.BestDistance = MathF.Min(agent.BestDistance, distance);
        }
        else if (distance < agent.BestDistance - ProgressStep)
        {
            agent.BestDistance = distance;
            agent.StalledTime = 0f;
        }
        else
        {
            agent.StalledTime += deltaTime;
        }
    }

    /// <summary>Applies the crowd's push, keeps the agent out of obstacles and on the strip, turns it and writes it back.</summary>
    private void Settle(int index, float deltaTime)
    {
        var agent = _agents[index];
        var mode = _crowd.Mode[index];
        agent.CrowdArrived = _crowd.Crowded[index];
        if (mode == AgentMode.Frozen)
        {
            agent.Velocity = Vector3.Zero;
            return;
        }

        var start = _start[index];
        var position = _crowd.Position[index] + _crowd.Push[index];
        // One that stays where the last step settled it, with the obstacles and the strip as they were, is settled still.
        if (position != start || !agent.Settled || _groundChanged)
        {
            position = KeepOut(agent, index, position, mode);
            agent.Settled = true;
        }

        agent.Velocity = new Vector3(position.X - start.X, 0f, position.Y - start.Y) / deltaTime;
        var turned = false;
        var heading = _heading[index];
        if (mode == AgentMode.Walking && agent.UpdateRotation && heading != Vector2.Zero)
        {
            var target = MathF.Atan2(heading.X, heading.Y);
            var turn = MoveTowardsAngle(agent.Yaw, target, agent.AngularSpeed * (MathF.PI / 180f) * deltaTime);
            // Headings in a jostling crowd wobble by hundredths of a degree: not worth a new rotation.
            turned = MathF.Abs(turn - agent.Yaw) > MinTurn;
            if (turned)
            {
                agent.Yaw = turn;
            }
        }

        if (position == start && !turned && agent.SeenVersion >= 0)
        {
            return;
        }

        agent.Ground = position;
        var transform = agent.Body;
        var world = new Vector3(position.X, GroundHeight, position.Y);
        var parent = transform.Parent;
        if (parent == null)
        {
            transform.LocalPosition = world;
            if (turned)
            {
                transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, agent.Yaw);
            }
        }
        else
        {
            var frame = _parents.Of(parent);
            transform.LocalPosition = _parents.LocalPosition(frame, world);
            if (turned)
            {
                transform.LocalRotation = _parents.LocalRotation(frame, Quaternion.CreateFromAxisAngle(Vector3.UnitY, agent.Yaw));
            }
        }

        agent.SeenVersion = transform.Version;
    }

    /// <summary>The agent's place pushed out of every obstacle and onto the strip.</summary>
    private Vector2 KeepOut(NavAgent agent, int index, Vector2 position, AgentMode mode)
    {
        var radius = agent.Radius;
        if (_router.Count > 0)
        {
            var pushed = _router.PushOut(position, radius, index);
            if (mode == AgentMode.Walking && _crowd.Stalled[index] && pushed != position)
            {
                // Pressing against an obstacle for a while without getting closer: rest rather than push, so those
                // behind can settle too; it tries again after the rest.
                agent.RestTime = RestSeconds;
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
