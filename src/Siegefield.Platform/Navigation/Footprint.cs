using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// An obstacle's footprint on the ground (x, z as a 2-vector): a circle, or a box with its own x axis
/// <see cref="AxisX"/> and half sizes. Every query takes an inflation, the radius of the agent asking, so an agent can
/// be treated as a point.
/// </summary>
internal readonly struct Footprint
{
    private const float HiddenGoalPenalty = 1e6f;

    private Footprint(bool isBox, Vector2 center, Vector2 axisX, Vector2 half, float radius)
    {
        IsBox = isBox;
        Center = center;
        AxisX = axisX;
        Half = half;
        Radius = radius;
        BoundingRadius = isBox ? half.Length() : radius;
    }

    public bool IsBox { get; }

    public Vector2 Center { get; }

    public Vector2 AxisX { get; }

    public Vector2 Half { get; }

    public float Radius { get; }

    public float BoundingRadius { get; }

    private Vector2 AxisZ => new(-AxisX.Y, AxisX.X);

    public static Footprint Circle(Vector2 center, float radius) => new(false, center, Vector2.UnitX, Vector2.Zero, radius);

    public static Footprint Box(Vector2 center, Vector2 axisX, Vector2 half) => new(true, center, axisX, half, 0f);

    /// <summary>True when both are the same shape in the same place.</summary>
    public bool SameAs(in Footprint other) =>
        IsBox == other.IsBox && Center == other.Center && AxisX == other.AxisX && Half == other.Half && Radius == other.Radius;

    /// <summary>True when the point lies strictly inside the footprint grown by <paramref name="inflate"/>.</summary>
    public bool Contains(Vector2 point, float inflate)
    {
        if (!IsBox)
        {
            var reach = Radius + inflate;
            return Vector2.DistanceSquared(point, Center) < reach * reach;
        }

        var local = ToLocal(point);
        return MathF.Abs(local.X) < Half.X + inflate && MathF.Abs(local.Y) < Half.Y + inflate;
    }

    /// <summary>Where a walk from <paramref name="from"/> along the unit <paramref name="direction"/> enters the grown
    /// footprint within <paramref name="length"/>, or infinity; 0 when it starts inside.</summary>
    public float Entry(Vector2 from, Vector2 direction, float length, float inflate)
    {
        if (!IsBox)
        {
            var reach = Radius + inflate;
            var offset = from - Center;
            var c = offset.LengthSquared() - (reach * reach);
            if (c < 0f)
            {
                return 0f;
            }

            var b = Vector2.Dot(offset, direction);
            var discriminant = (b * b) - c;
            if (b > 0f || discriminant < 0f)
            {
                return float.PositiveInfinity;
            }

            var t = -b - MathF.Sqrt(discriminant);
            return t <= length ? t : float.PositiveInfinity;
        }

        var origin = ToLocal(from);
        var localDirection = new Vector2(Vector2.Dot(direction, AxisX), Vector2.Dot(direction, AxisZ));
        return SegmentEntry(origin, localDirection, length, Half + new Vector2(inflate));
    }

    /// <summary>The point pushed out to the edge of the grown footprint when it lies inside; otherwise the point itself.</summary>
    public Vector2 PushOut(Vector2 point, float inflate, Vector2 fallback)
    {
        if (!IsBox)
        {
            var reach = Radius + inflate;
            var offset = point - Center;
            var distanceSquared = offset.LengthSquared();
            if (distanceSquared >= reach * reach)
            {
                return point;
            }

            var distance = MathF.Sqrt(distanceSquared);
            var normal = distance > 1e-6f ? offset / distance : fallback;
            return Center + (normal * reach);
        }

        var local = ToLocal(point);
        var grown = Half + new Vector2(inflate);
        var depthX = grown.X - MathF.Abs(local.X);
        var depthZ = grown.Y - MathF.Abs(local.Y);
        if (depthX <= 0f || depthZ <= 0f)
        {
            return point;
        }

        // Out through the nearest side.
        if (depthX < depthZ)
        {
            local.X = (local.X < 0f ? -1f : 1f) * grown.X;
        }
        else
        {
            local.Y = (local.Y < 0f ? -1f : 1f) * grown.Y;
        }

        return ToWorld(local);
    }

    /// <summary>The smallest and largest (x, z) of the footprint.</summary>
    public (Vector2 Min, Vector2 Max) Extents()
    {
        if (!IsBox)
        {
            return (Center - new Vector2(Radius), Center + new Vector2(Radius));
        }

        var axisZ = AxisZ;
        var reach = new Vector2(
            (MathF.Abs(AxisX.X) * Half.X) + (MathF.Abs(axisZ.X) * Half.Y),
            (MathF.Abs(AxisX.Y) * Half.X) + (MathF.Abs(axisZ.Y) * Half.Y));
        return (Center - reach, Center + reach);
    }

    /// <summary>Number of way points round the footprint: two tangent points of a circle, four corners of a box.</summary>
    public int CandidateCount => IsBox ? 4 : 2;

    /// <summary>
    /// A way point round the footprint grown by <paramref name="inflate"/>: for a circle, one of the two points where
    /// a walk from <paramref name="from"/> touches it (or the points beside it when <paramref name="from"/> is that
    /// close already); for a box, one of its corners.
    /// </summary>
    public Vector2 Candidate(int index, Vector2 from, float inflate)
    {
        if (IsBox)
        {
            var corner = Half + new Vector2(inflate);
            return ToWorld(new Vector2((index & 1) == 0 ? corner.X : -corner.X, (index & 2) == 0 ? corner.Y : -corner.Y));
        }

        var reach = Radius + inflate;
        var offset = from - Center;
        var distance = offset.Length();
        var outward = distance > 1e-6f ? offset / distance : Vector2.UnitX;
        var angle = distance <= reach ? MathF.PI * 0.5f : MathF.Acos(reach / distance);
        return Center + (Rotate(outward, index == 0 ? angle : -angle) * reach);
    }

    /// <summary>
    /// The direction to walk from <paramref name="from"/> to get round the footprint towards <paramref name="goal"/>:
    /// for a circle, towards the tangent point on the goal's side; for a box, towards the visible corner (grown by
    /// <paramref name="inflate"/> plus <paramref name="margin"/>) that makes the shortest way to the goal, preferring
    /// corners that see the goal.
    /// </summary>
    public Vector2 Detour(Vector2 from, Vector2 goal, float inflate, float margin)
    {
        if (!IsBox)
        {
            var toCenter = Center - from;
            var distance = toCenter.Length();
            if (distance < 1e-6f)
            {
                return SafeNormalize(goal - from);
            }

            var axis = toCenter / distance;
            var reach = Radius + inflate + margin;
            var angle = distance <= reach ? MathF.PI * 0.5f : MathF.Asin(reach / distance);
            var side = Cross(toCenter, goal - from) < 0f ? -1f : 1f;
            return Rotate(axis, side * angle);
        }

        var local = ToLocal(from);
        var localGoal = ToLocal(goal);
        var corner = Half + new Vector2(inflate + margin);
        var solid = Half + new Vector2(inflate);
        var bestCost = float.PositiveInfinity;
        var best = Vector2.Zero;
        for (var i = 0; i < 4; i++)
        {
            var c = new Vector2((i & 1) == 0 ? corner.X : -corner.X, (i & 2) == 0 ? corner.Y : -corner.Y);
            var toCorner = c - local;
            var length = toCorner.Length();
            if (length < margin * 0.5f)
            {
                // Standing at this corner already: the way goes on along a side.
                continue;
            }

            if (!float.IsPositiveInfinity(SegmentEntry(local, toCorner / length, length, solid)))
            {
                continue;
            }

            // A corner from which the goal is in plain sight beats any corner from which it is not; among equals the
            // shortest way wins. Walking towards the chosen corner only makes it cheaper, so the choice holds.
            var toGoal = localGoal - c;
            var goalDistance = toGoal.Length();
            var goalHidden = goalDistance > 1e-6f && !float.IsPositiveInfinity(SegmentEntry(c, toGoal / goalDistance, goalDistance, solid));
            var cost = length + goalDistance + (goalHidden ? HiddenGoalPenalty : 0f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = toCorner / length;
            }
        }

        if (float.IsPositiveInfinity(bestCost))
        {
            // Inside or pressed against a corner from within: head out through the centre's far side.
            return SafeNormalize(from - Center);
        }

        return (AxisX * best.X) + (AxisZ * best.Y);
    }

    private Vector2 ToLocal(Vector2 point)
    {
        var offset = point - Center;
        return new Vector2(Vector2.Dot(offset, AxisX), Vector2.Dot(offset, AxisZ));
    }

    private Vector2 ToWorld(Vector2 local) => Center + (AxisX * local.X) + (AxisZ * local.Y);

    private static float SegmentEntry(Vector2 origin, Vector2 direction, float length, Vector2 half)
    {
        var enter = 0f;
        var exit = length;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(d) < 1e-9f)
            {
                // Parallel to this pair of sides: touching a side does not count as entering.
                if (o <= -h || o >= h)
                {
                    return float.PositiveInfinity;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter >= exit)
            {
                return float.PositiveInfinity;
            }
        }

        return enter;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.UnitX;
    }
}
