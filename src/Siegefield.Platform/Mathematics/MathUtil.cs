using System.Numerics;

namespace Siegefield.Platform.Mathematics;

/// <summary>Small numeric helpers shared by the engine and the game.</summary>
public static class MathUtil
{
    /// <summary>Multiply degrees by this for radians.</summary>
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>Multiply radians by this for degrees.</summary>
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1].</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>Moves a point towards a target by at most <paramref name="maxDistance"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance < 1e-9f ? target : current + (delta / distance * maxDistance);
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/> with <paramref name="up"/> kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: any perpendicular axis will do.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A rotation from Euler angles in degrees: z first, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>A rotation about the vertical axis by degrees.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * DegToRad);

    /// <summary>Euler angles in degrees (each in [0, 360)) that <see cref="FromEulerDegrees"/> turns back into the rotation.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Yaw-pitch-roll decomposition matching CreateFromYawPitchRoll (pitch about x, yaw about y, roll about z).
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.9999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(WrapDegrees(pitch * RadToDeg), WrapDegrees(yaw * RadToDeg), WrapDegrees(roll * RadToDeg));
    }

    /// <summary>An angle in degrees wrapped into [0, 360).</summary>
    public static float WrapDegrees(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>Frame-rate independent smoothing towards a target.</summary>
    public static float Damp(float current, float target, float sharpness, float deltaTime) =>
        Lerp(current, target, 1f - MathF.Exp(-sharpness * deltaTime));

    /// <summary>
    /// One step of <paramref name="deltaTime"/> seconds of a critically damped spring from <paramref name="current"/>
    /// towards <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/> seconds, never faster than
    /// <paramref name="maxSpeed"/> units per second and never past the target. <paramref name="velocity"/> carries the
    /// spring's speed from step to step (start it at 0).
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var omega = 2f / MathF.Max(smoothTime, 1e-4f);
        var t = omega * deltaTime;
        // The spring's exponential decay over the step, by its series to the third order.
        var decay = 1f / (1f + t + (0.48f * t * t) + (0.235f * t * t * t));
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var clampedTarget = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var next = clampedTarget + ((change + temp) * decay);
        if ((target - current > 0f) == (next > target))
        {
            next = target;
            velocity = 0f;
        }

        return next;
    }
}
