using System.Numerics;
using Siegefield.Platform.Physics;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// The navigation agents and obstacles of the scene, the walkable strip and the ground height. Its step, once per frame
/// after the delayed calls, moves every agent: straight-line steering towards the destination with a detour round
/// obstacles in the way, separation from nearby agents found through a uniform grid, a push out of any obstacle
/// footprint, and a clamp to the walkable strip.
/// </summary>
public sealed class NavigationWorld
{
    // Agents closer than this to their destination stand on it (a stopping distance of 0 still arrives).
    private const float ArriveEpsilon = 1e-3f;

    // Extra room kept from obstacle corners and tangents, so a detour does not scrape along the footprint.
    private const float DetourMargin = 0.1f;

    // How far the grid positions may lag behind agents moved earlier in the same step.
    private const float GridSlack = 0.5f;

    // Agents this much farther apart than their radii still count as standing against each other.
    private const float TouchSlack = 0.1f;

    private readonly List<NavAgent> _agents = new(1024);
    private readonly List<NavObstacle> _obstacles = new(32);
    private readonly List<int> _neighbours = new(32);
    private readonly SpatialHash _grid = new(2f);
    private Footprint[] _footprints = new Footprint[32];
    private float _maxRadius;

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

    internal void Add(NavAgent agent)
    {
        if (agent.Slot >= 0)
        {
            return;
        }

        agent.Slot = _agents.Count;
        _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        var slot = agent.Slot;
        if (slot < 0 || slot >= _agents.Count || _agents[slot] != agent)
        {
            return;
        }

        // Keep registration order, so a seed replays the same crowd moves.
        _agents.RemoveAt(slot);
        for (var i = slot; i < _agents.Count; i++)
        {
            _agents[i].Slot = i;
        }

        agent.Slot = -1;
    }

    internal void Add(NavObstacle obstacle)
    {
        if (obstacle.Slot >= 0)
        {
            return;
        }

        obstacle.Slot = _obstacles.Count;
        _obstacles.Add(obstacle);
    }

    internal void Remove(NavObstacle obstacle)
    {
        var slot = obstacle.Slot;
        if (slot < 0 || slot >= _obstacles.Count || _obstacles[slot] != obstacle)
        {
            return;
        }

        _obstacles.RemoveAt(slot);
        for (var i = slot; i < _obstacles.Count; i++)
        {
            _obstacles[i].Slot = i;
        }

        obstacle.Slot = -1;
    }

    /// <summary>Moves every agent by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f || _agents.Count == 0)
        {
            return;
        }

        RefreshFootprints();
        _grid.Clear();
        _maxRadius = 0f;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            SyncFromTransform(agent);
            _grid.Insert(i, agent.Ground.X, agent.Ground.Y);
            _maxRadius = MathF.Max(_maxRadius, agent.Radius);
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            StepAgent(i, deltaTime);
        }
    }

    private void RefreshFootprints()
    {
        if (_footprints.Length < _obstacles.Count)
        {
            Array.Resize(ref _footprints, _obstacles.Count * 2);
        }

        for (var i = 0; i < _obstacles.Count; i++)
        {
            _footprints[i] = _obstacles[i].GetFootprint();
        }
    }

    private void SyncFromTransform(NavAgent agent)
    {
        var transform = agent.Transform;
        if (transform.Version == agent.SeenVersion)
        {
            return;
        }

        // Moved or turned by someone else (a spawn, a warp, a look at the target): take its place and heading.
        var position = transform.Position;
        agent.Ground = new Vector2(position.X, position.Z);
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

    private void StepAgent(int index, float deltaTime)
    {
        var agent = _agents[index];
        if (agent.IsStopped)
        {
            agent.Moving = false;
            agent.CurrentSpeed = 0f;
            agent.Velocity = Vector3.Zero;
            return;
        }

        var start = agent.Ground;
        var position = start;
        var radius = agent.Radius;
        var moving = false;
        var heading = Vector2.Zero;
        if (agent.HasPath)
        {
            var destination = new Vector2(agent.Destination.X, agent.Destination.Z);
            var toDestination = destination - position;
            var distance = toDestination.Length();
            var arrived = IsArrived(distance, agent.StoppingDistance);
            if (!arrived)
            {
                FindNeighbours(index, position, radius);
                arrived = CrowdedAtDestination(index, position, distance, destination);
            }

            agent.CrowdArrived = arrived && !IsArrived(distance, agent.StoppingDistance);
            if (!arrived)
            {
                heading = Steer(position, toDestination / distance, distance, radius, destination);
                agent.CurrentSpeed = MathF.Min(agent.Speed, agent.CurrentSpeed + (agent.Acceleration * deltaTime));
                // Never past the destination itself: the agent walks onto it and no further.
                position += heading * MathF.Min(agent.CurrentSpeed * deltaTime, distance);
                moving = true;
            }
        }

        if (!moving)
        {
            agent.CurrentSpeed = 0f;
        }

        agent.Moving = moving;
        if (moving)
        {
            position = Separate(index, position, radius);
        }

        position = PushOutOfObstacles(position, radius, index);
        position = WalkableArea.Clamp(position.X, position.Y, radius);
        agent.Velocity = new Vector3(position.X - start.X, 0f, position.Y - start.Y) / deltaTime;
        var turned = false;
        if (moving && agent.UpdateRotation && heading != Vector2.Zero)
        {
            var target = MathF.Atan2(heading.X, heading.Y);
            var turn = MoveTowardsAngle(agent.Yaw, target, agent.AngularSpeed * (MathF.PI / 180f) * deltaTime);
            turned = turn != agent.Yaw;
            agent.Yaw = turn;
        }

        if (position == start && !turned && agent.SeenVersion >= 0)
        {
            return;
        }

        agent.Ground = position;
        var transform = agent.Transform;
        transform.Position = new Vector3(position.X, GroundHeight, position.Y);
        if (turned)
        {
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, agent.Yaw);
        }

        agent.SeenVersion = transform.Version;
    }

    private Vector2 Steer(Vector2 position, Vector2 direction, float distance, float radius, Vector2 destination)
    {
        if (_obstacles.Count == 0)
        {
            return direction;
        }

        var look = MathF.Min(distance, ObstacleLookahead);
        var nearest = float.PositiveInfinity;
        var blocking = -1;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            ref readonly var footprint = ref _footprints[i];
            var reach = footprint.BoundingRadius + radius + look;
            if (Vector2.DistanceSquared(position, footprint.Center) > reach * reach)
            {
                continue;
            }

            // Walking into an obstacle on purpose (a castle part as the target): press on, the push-out keeps us outside.
            if (footprint.Contains(destination, radius))
            {
                continue;
            }

            var entry = footprint.Entry(position, direction, look, radius);
            if (entry < nearest)
            {
                nearest = entry;
                blocking = i;
            }
        }

        return blocking < 0 ? direction : _footprints[blocking].Detour(position, destination, radius, DetourMargin);
    }

    private void FindNeighbours(int index, Vector2 position, float radius)
    {
        var reach = radius + _maxRadius + GridSlack;
        _neighbours.Clear();
        _grid.Query(position.X - reach, position.Y - reach, position.X + reach, position.Y + reach, _neighbours);
        _neighbours.Remove(index);
    }

    /// <summary>
    /// True when the agent stands against another agent bound for the same place and there is no room left for it:
    /// it is already within reach of the destination, or the other one got there first and stands still. Without this
    /// rule a crowd sent to one point would push against itself for ever.
    /// </summary>
    private bool CrowdedAtDestination(int index, Vector2 position, float distance, Vector2 destination)
    {
        var agent = _agents[index];
        for (var n = 0; n < _neighbours.Count; n++)
        {
            var neighbour = _agents[_neighbours[n]];
            if (!neighbour.HasPath)
            {
                continue;
            }

            var room = agent.Radius + neighbour.Radius;
            var target = new Vector2(neighbour.Destination.X, neighbour.Destination.Z);
            if (Vector2.DistanceSquared(target, destination) > room * room)
            {
                continue;
            }

            var touch = room + TouchSlack;
            if (Vector2.DistanceSquared(position, neighbour.Ground) > touch * touch)
            {
                continue;
            }

            if (distance < agent.StoppingDistance + touch)
            {
                return true;
            }

            if (!neighbour.Moving && Vector2.Distance(neighbour.Ground, destination) < distance)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 Separate(int index, Vector2 position, float radius)
    {
        for (var n = 0; n < _neighbours.Count; n++)
        {
            var neighbour = _agents[_neighbours[n]];
            var offset = position - neighbour.Ground;
            var room = radius + neighbour.Radius;
            var distanceSquared = offset.LengthSquared();
            if (distanceSquared >= room * room)
            {
                continue;
            }

            var distance = MathF.Sqrt(distanceSquared);
            var away = distance > 1e-5f ? offset / distance : SpreadDirection(index);
            // A walking pair shares the correction; someone standing still is not pushed, so the walker takes all of it.
            var share = neighbour.Moving ? 0.5f : 1f;
            position += away * ((room - distance) * share);
        }

        return position;
    }

    private Vector2 PushOutOfObstacles(Vector2 position, float radius, int index)
    {
        for (var i = 0; i < _obstacles.Count; i++)
        {
            position = _footprints[i].PushOut(position, radius, SpreadDirection(index));
        }

        return position;
    }

    /// <summary>A fixed direction per agent, for agents that sit exactly on one another or on an obstacle's centre.</summary>
    private static Vector2 SpreadDirection(int index)
    {
        var (sin, cos) = MathF.SinCos(index * 2.3999632f);
        return new Vector2(cos, sin);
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
