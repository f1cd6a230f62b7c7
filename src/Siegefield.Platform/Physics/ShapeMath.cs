/*
 * Finds where a ray first enters a box, sphere or capsule, and decides whether two such shapes
 * touch, keeping no state between calls. Raycast and Overlaps choose a private routine from the
 * shape kinds, and those routines share the small distance helpers at the end. The overlap tests
 * treat a sphere or capsule alike, as a segment with a radius around it, so they reduce to
 * distance checks. Rays against boxes and segments against boxes are solved in the box's own
 * frame, reached through the conjugate of its rotation, which is the inverse for unit quaternions.
 */
using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>Ray casts and overlap tests between world shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Serves as the near-zero cutoff for direction components, the segment determinant and squared
    /// lengths; as a squared length it means about 0.0003 units.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>The entry distance and outward normal where <paramref name="ray"/> meets <paramref name="shape"/>.</summary>
    public static bool Raycast(in WorldShape shape, in Ray ray, out float distance, out Vector3 normal) => shape.Kind switch
    {
        ShapeKind.Box => RaycastBox(shape, ray, out distance, out normal),
        ShapeKind.Sphere => RaycastSphere(shape.Center, shape.Radius, ray, out distance, out normal),
        _ => RaycastCapsule(shape, ray, out distance, out normal),
    };

    /// <summary>True when the two shapes share at least one point.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxesOverlap(a, b);
        }

        if (a.Kind == ShapeKind.Box)
        {
            return BoxSweptOverlap(a, b);
        }

        if (b.Kind == ShapeKind.Box)
        {
            return BoxSweptOverlap(b, a);
        }

        // Neither shape is a box here, so they touch when their segments come within the sum of
        // the radii. Comparing squares avoids a root, and equality counts as touching.
        var reach = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.Center - a.HalfSegment, a.Center + a.HalfSegment, b.Center - b.HalfSegment, b.Center + b.HalfSegment) <= reach * reach;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the distance t, which relies on the direction having unit
    /// length. With radius 1 at the origin and a ray from (0, 0, -3) along +z, b = -3 and c = 8, so
    /// the discriminant is 1 and the distance 3 - 1 = 2.
    /// </summary>
    private static bool RaycastSphere(Vector3 center, float radius, in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var offset = ray.Origin - center;
        var b = Vector3.Dot(offset, ray.Direction);
        var c = offset.LengthSquared() - (radius * radius);
        if (c <= 0f || b > 0f)
        {
            // Inside, or outside and pointing away.
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry point. It is positive because c > 0 and b is not positive
        // by this stage.
        distance = -b - MathF.Sqrt(discriminant);
        normal = SafeNormalize(ray.GetPoint(distance) - center, -ray.Direction);
        return true;
    }

    /// <summary>
    /// Takes the nearest entry among the cylinder side and the two cap spheres. The origin is known
    /// to be outside the whole capsule once the first test passes, so the smallest distance is the
    /// true entry.
    /// </summary>
    private static bool RaycastCapsule(in WorldShape shape, in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var a = shape.Center - shape.HalfSegment;
        var b = shape.Center + shape.HalfSegment;
        var radius = shape.Radius;
        if (DistanceSquaredToSegment(ray.Origin, a, b) <= radius * radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var axis = b - a;
        var axisLengthSquared = axis.LengthSquared();
        // A segment this short has no usable side, and the cap spheres alone decide the result.
        if (axisLengthSquared > Epsilon)
        {
            // The side of the cylinder between the two cap spheres.
            var oa = ray.Origin - a;
            var axisDotDir = Vector3.Dot(axis, ray.Direction);
            var axisDotOa = Vector3.Dot(axis, oa);
            // The quadratic for an infinite cylinder, multiplied through by the squared axis
            // length so that the axis needs no normalising. qa falls to zero when the ray runs
            // parallel to the axis; the side is then skipped and the caps decide.
            var qa = axisLengthSquared - (axisDotDir * axisDotDir);
            var qb = (axisLengthSquared * Vector3.Dot(oa, ray.Direction)) - (axisDotOa * axisDotDir);
            var qc = (axisLengthSquared * oa.LengthSquared()) - (axisDotOa * axisDotOa) - (radius * radius * axisLengthSquared);
            var h = (qb * qb) - (qa * qc);
            if (qa > Epsilon && h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                // Position along the axis, scaled by its squared length, so the side lies between
                // 0 and axisLengthSquared. For a segment from y = -1 to 1, radius 0.5 and a ray
                // from (0, 0, -3) along +z, t is 2.5 and along is 2 out of 4.
                var along = axisDotOa + (t * axisDotDir);
                if (t >= 0f && along > 0f && along < axisLengthSquared)
                {
                    best = t;
                }
            }
        }

        if (RaycastSphere(a, radius, ray, out var capA, out _) && capA < best)
        {
            best = capA;
        }

        if (RaycastSphere(b, radius, ray, out var capB, out _) && capB < best)
        {
            best = capB;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        var point = ray.GetPoint(best);
        // Pointing away from the nearest segment point gives the right normal for both the side
        // and the caps.
        normal = SafeNormalize(point - ClosestOnSegment(point, a, b), -ray.Direction);
        return true;
    }

    /// <summary>
    /// Clips the ray against three pairs of parallel faces: the entry is the latest t1 and the exit
    /// the earliest t2. With half extents 1 and a ray from (-3, 0.5, 0) along +x, the x pair gives
    /// 2 and 4 and the others are skipped, so it enters at 2 with normal (-1, 0, 0).
    /// </summary>
    private static bool RaycastBox(in WorldShape shape, in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var inverse = Quaternion.Conjugate(shape.Rotation);
        var origin = Vector3.Transform(ray.Origin - shape.Center, inverse);
        var direction = Vector3.Transform(ray.Direction, inverse);
        var half = shape.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = half[axis];
            // Parallel to this pair of faces: the ray misses if it starts outside them, otherwise
            // they set no limit. Skipping them also avoids dividing by almost zero.
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // A box behind the origin also ends here with a negative entry. No entry axis is set when
        // the direction is zero and the origin lies within the box.
        if (enterAxis < 0 || enter < 0f)
        {
            // Starting inside the box (or on a degenerate ray).
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = direction[enterAxis] > 0f ? -1f : 1f;
        distance = enter;
        normal = Vector3.Transform(localNormal, shape.Rotation);
        return true;
    }

    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Separating axis test: the 3 + 3 face axes and the 9 edge cross products.
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var offset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], offset, a, axesA, b, axesB) || Separated(axesB[i], offset, a, axesA, b, axesB))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product too short to be a reliable axis, so
                // that pair is skipped.
                if (axis.LengthSquared() > 1e-6f && Separated(axis, offset, a, axesA, b, axesB))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Compares the centre offset with both boxes' reaches along the axis. The axis need not be
    /// unit length, since both sides scale with it. The strict comparison makes touching boxes
    /// overlap: reaches 1 and 1 separate at 2.5 but not at 2.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 offset, in WorldShape a, ReadOnlySpan<Vector3> axesA, in WorldShape b, ReadOnlySpan<Vector3> axesB)
    {
        var reachA = (a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis))) + (a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis))) + (a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis)));
        var reachB = (b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis))) + (b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis))) + (b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis)));
        return MathF.Abs(Vector3.Dot(offset, axis)) > reachA + reachB;
    }

    private static bool BoxSweptOverlap(in WorldShape box, in WorldShape swept)
    {
        // In the box's frame the box is axis-aligned; the distance from the box to a point of the segment is convex
        // along the segment, so a golden-section search finds its minimum.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var p = Vector3.Transform(swept.Center - swept.HalfSegment - box.Center, inverse);
        var q = Vector3.Transform(swept.Center + swept.HalfSegment - box.Center, inverse);
        var half = box.HalfExtents;
        var radiusSquared = swept.Radius * swept.Radius;
        if ((p - q).LengthSquared() < Epsilon)
        {
            return DistanceSquaredToBox(p, half) <= radiusSquared;
        }

        // The golden ratio lets each round reuse one of its two samples. From 0.382 and 0.618,
        // keeping the left part moves 0.382 into x2 and needs just one new sample, at 0.236.
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - (Ratio * (hi - lo));
        var x2 = lo + (Ratio * (hi - lo));
        var f1 = DistanceSquaredToBox(Vector3.Lerp(p, q, x1), half);
        var f2 = DistanceSquaredToBox(Vector3.Lerp(p, q, x2), half);
        // Any sample within the radius settles the answer early; 24 rounds narrow the range to
        // about 0.00001 of the segment.
        for (var i = 0; i < 24; i++)
        {
            if (f1 <= radiusSquared || f2 <= radiusSquared)
            {
                return true;
            }

            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (Ratio * (hi - lo));
                f1 = DistanceSquaredToBox(Vector3.Lerp(p, q, x1), half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (Ratio * (hi - lo));
                f2 = DistanceSquaredToBox(Vector3.Lerp(p, q, x2), half);
            }
        }

        // The search samples interior points, so the two ends are checked separately in case the
        // minimum lies there.
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(DistanceSquaredToBox(p, half), DistanceSquaredToBox(q, half))) <= radiusSquared;
    }

    private static float DistanceSquaredToBox(Vector3 point, Vector3 half)
    {
        // Axes on which the point is within the box contribute zero, so an inside point has
        // distance 0. For half extents 1, the point (3, 0, -2) gives (2, 0, 1) and a squared
        // distance of 5.
        var outside = Vector3.Max(Vector3.Abs(point) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
        {
            return a;
        }

        // Clamping keeps the projection between the two ends.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    private static float DistanceSquaredToSegment(Vector3 point, Vector3 a, Vector3 b) => (point - ClosestOnSegment(point, a, b)).LengthSquared();

    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // Closest points of two segments (Ericson, Real-Time Collision Detection, 5.1.9).
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            return r.LengthSquared();
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Closest parameter on the first segment, treating the second as an infinite line.
                // Parallel segments have no single answer, so s starts at 0 and t is fitted to it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t leaves the second segment it is pinned to that end, and s must be
                // recomputed for the end or the pair would no longer be closest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return ((p1 + (d1 * s)) - (p2 + (d2 * t))).LengthSquared();
    }

    /// <summary>
    /// The fallback covers vectors shorter than about 0.000001, such as a hit point on the centre
    /// of a zero-radius sphere; callers pass the reversed ray direction so the normal still faces
    /// the ray.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-12f ? v / MathF.Sqrt(lengthSquared) : fallback;
    }
}
