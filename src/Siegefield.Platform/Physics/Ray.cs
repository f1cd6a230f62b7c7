using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray : IEquatable<Ray>
{
    /// <summary>Creates a ray; the direction is normalised (a zero direction stays zero and hits nothing).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var lengthSquared = direction.LengthSquared();
        Direction = lengthSquared > 1e-20f ? direction / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }

    /// <summary>The unit direction of the ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point at <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <inheritdoc />
    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    /// <summary>Component-wise equality.</summary>
    public static bool operator ==(Ray left, Ray right) => left.Equals(right);

    /// <summary>Component-wise inequality.</summary>
    public static bool operator !=(Ray left, Ray right) => !left.Equals(right);

    /// <inheritdoc />
    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
