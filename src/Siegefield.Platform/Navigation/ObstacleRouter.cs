using System.Numerics;
using Siegefield.Platform.Physics;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// The obstacle footprints of one navigation step and the way round them. Obstacles that stand against each other
/// form a group, which an agent goes round as one box. Within a group holding its destination (a castle with one of
/// its parts as the target), an agent whose straight walk runs into a part heads for the best way point (a corner or
/// tangent point) of that part or of the parts touching it: one that lies outside every obstacle and can be walked to
/// straight, preferring those from which the destination is in plain sight, then the shortest way. Obstacles that
/// hold the destination are walked into on purpose and never avoided.
/// </summary>
internal sealed class ObstacleRouter
{
    // Way points from which the destination is hidden still beat having none, but lose to any that see it.
    private const float HiddenGoalPenalty = 1e6f;

    // Walks are tested against footprints grown by a little less than the agent's radius, so an agent pushed out
    // onto an edge does not count as starting inside it.
    private const float VisibilitySlack = 0.02f;

    // A planned way point is searched again after this long, or when the destination has moved this far.
    private const float ReplanSeconds = 0.25f;
    private const float GoalDrift = 0.5f;

    // A box grown by r reaches r·√2 beyond its own bounding circle at the corners.
    private const float Diagonal = 1.415f;

    // Obstacles closer than this (beyond their bounding circles) leave no way between them for an agent.
    private const float ClusterGap = 1.2f;

    private Footprint[] _footprints = new Footprint[32];
    private int[] _cluster = new int[32];
    private int[] _members = new int[32];
    private Footprint[] _clusterShape = new Footprint[32];
    private int _count;

    public int Count => _count;

    public ref readonly Footprint this[int index] => ref _footprints[index];

    /// <summary>Takes the footprints as the obstacles stand now; true when any of them differs from the last time.</summary>
    public bool Refresh(ReadOnlySpan<NavObstacle> obstacles)
    {
        var changed = _count != obstacles.Length;
        _count = obstacles.Length;
        if (_footprints.Length < _count)
        {
            Array.Resize(ref _footprints, _count * 2);
        }

        for (var i = 0; i < _count; i++)
        {
            var footprint = obstacles[i].GetFootprint();
            changed |= !footprint.SameAs(_footprints[i]);
            _footprints[i] = footprint;
        }

        // Castles stand still for most of a battle: their groups only change with them.
        if (changed)
        {
            BuildClusters();
        }

        return changed;
    }

    /// <summary>
    /// Groups obstacles that stand against each other (a wall and the tower at its end) and gives each group a box
    /// round all of it: an agent goes round the group as a whole, so it is never led into a pocket between two parts.
    /// </summary>
    private void BuildClusters()
    {
        if (_cluster.Length < _count)
        {
            Array.Resize(ref _cluster, _footprints.Length);
            Array.Resize(ref _members, _footprints.Length);
            Array.Resize(ref _clusterShape, _footprints.Length);
        }

        for (var i = 0; i < _count; i++)
        {
            _cluster[i] = i;
        }

        for (var i = 0; i < _count; i++)
        {
            for (var j = i + 1; j < _count; j++)
            {
                var reach = _footprints[i].BoundingRadius + _footprints[j].BoundingRadius + ClusterGap;
                if (Vector2.DistanceSquared(_footprints[i].Center, _footprints[j].Center) <= reach * reach)
                {
                    _cluster[Root(j)] = Root(i);
                }
            }
        }

        for (var i = 0; i < _count; i++)
        {
            _members[i] = 0;
        }

        for (var i = 0; i < _count; i++)
        {
            var root = _cluster[i] = Root(i);
            var (min, max) = _footprints[i].Extents();
            if (_members[root]++ > 0)
            {
                var (groupMin, groupMax) = _clusterShape[root].Extents();
                min = Vector2.Min(min, groupMin);
                max = Vector2.Max(max, groupMax);
            }

            _clusterShape[root] = Footprint.Box((min + max) * 0.5f, Vector2.UnitX, (max - min) * 0.5f);
        }
    }

    private int Root(int index)
    {
        while (_cluster[index] != index)
        {
            index = _cluster[index] = _cluster[_cluster[index]];
        }

        return index;
    }

    /// <summary>The direction to walk: <paramref name="direction"/> when the next <paramref name="look"/> units are
    /// free, otherwise towards the best way point round the obstacle in the way.</summary>
    public Vector2 Steer(Vector2 from, Vector2 direction, float look, float radius, Vector2 destination, float margin, ref Waypoint waypoint)
    {
        var nearest = float.PositiveInfinity;
        var blocking = -1;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var footprint = ref _footprints[i];
            var reach = footprint.BoundingRadius + (radius * Diagonal) + look;
            if (Vector2.DistanceSquared(from, footprint.Center) > reach * reach || footprint.Contains(destination, radius))
            {
                continue;
            }

            var entry = footprint.Entry(from, direction, look, radius);
            if (entry < nearest)
            {
                nearest = entry;
                blocking = i;
            }
        }

        if (blocking < 0)
        {
            waypoint.Valid = false;
            return direction;
        }

        ref readonly var blocker = ref _footprints[blocking];

        // Round a group as a whole, unless the destination lies within the group (a part of a castle as the target).
        var root = _cluster[blocking];
        if (_members[root] > 1 && !_clusterShape[root].Contains(destination, radius))
        {
            return _clusterShape[root].Detour(from, destination, radius, margin);
        }

        if (waypoint.Valid && waypoint.Age < ReplanSeconds && Vector2.DistanceSquared(waypoint.Goal, destination) < GoalDrift * GoalDrift)
        {
            var offset = waypoint.Point - from;
            var length = offset.Length();
            if (length >= margin * 0.5f)
            {
                return offset / length;
            }
        }

        if (Route(blocking, from, radius, destination, margin, out var point))
        {
            waypoint = new Waypoint { Point = point, Goal = destination, Age = 0f, Valid = true };
            return Vector2.Normalize(point - from);
        }

        waypoint.Valid = false;
        return blocker.Detour(from, destination, radius, margin);
    }

    /// <summary>The point pushed out of every footprint grown by <paramref name="radius"/>; an agent right on a
    /// circle's centre leaves along its own fixed direction.</summary>
    public Vector2 PushOut(Vector2 position, float radius, int agent)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var footprint = ref _footprints[i];
            var reach = footprint.BoundingRadius + (radius * Diagonal);
            if (Vector2.DistanceSquared(position, footprint.Center) < reach * reach && footprint.Contains(position, radius))
            {
                position = footprint.PushOut(position, radius, CrowdSolver.SpreadDirection(agent));
            }
        }

        return position;
    }

    private bool Route(int blocking, Vector2 from, float radius, Vector2 destination, float margin, out Vector2 best)
    {
        ref readonly var blocker = ref _footprints[blocking];
        var bestCost = float.PositiveInfinity;
        best = Vector2.Zero;
        for (var k = 0; k < _count; k++)
        {
            ref readonly var footprint = ref _footprints[k];
            if (k != blocking)
            {
                var touch = footprint.BoundingRadius + blocker.BoundingRadius + (2f * (radius + margin));
                if (Vector2.DistanceSquared(footprint.Center, blocker.Center) > touch * touch)
                {
                    continue;
                }
            }

            if (footprint.Contains(destination, radius))
            {
                continue;
            }

            for (var c = 0; c < footprint.CandidateCount; c++)
            {
                var point = footprint.Candidate(c, from, radius + margin);
                var length = Vector2.Distance(from, point);
                if (length < margin * 0.5f || InsideAny(point, radius, destination) || Blocked(from, point, radius, destination))
                {
                    continue;
                }

                var cost = length + Vector2.Distance(point, destination) + (Blocked(point, destination, radius, destination) ? HiddenGoalPenalty : 0f);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = point;
                }
            }
        }

        return !float.IsPositiveInfinity(bestCost);
    }

    private bool InsideAny(Vector2 point, float radius, Vector2 destination)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var footprint = ref _footprints[i];
            if (footprint.Contains(point, radius) && !footprint.Contains(destination, radius))
            {
                return true;
            }
        }

        return false;
    }

    private bool Blocked(Vector2 from, Vector2 to, float radius, Vector2 destination)
    {
        var offset = to - from;
        var length = offset.Length();
        if (length < 1e-6f)
        {
            return false;
        }

        var direction = offset / length;
        var inflate = MathF.Max(radius - VisibilitySlack, 0f);
        var middle = (from + to) * 0.5f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var footprint = ref _footprints[i];
            var reach = footprint.BoundingRadius + (inflate * Diagonal) + (length * 0.5f);
            if (Vector2.DistanceSquared(middle, footprint.Center) > reach * reach || footprint.Contains(destination, radius))
            {
                continue;
            }

            if (!float.IsPositiveInfinity(footprint.Entry(from, direction, length, inflate)))
            {
                return true;
            }
        }

        return false;
    }
}
