using System.Numerics;

namespace Siegefield.Platform.Animation;

/// <summary>
/// A part's local position and rotation before any clip moved it. Two are equal only when every component has the
/// same bits, so a shared one hands back exactly the values a part started with (signed zeros included).
/// </summary>
internal readonly struct RestPose(Vector3 position, Quaternion rotation) : IEquatable<RestPose>
{
    public Vector3 Position { get; } = position;

    public Quaternion Rotation { get; } = rotation;

    public bool Equals(RestPose other) =>
        Same(Position.X, other.Position.X) && Same(Position.Y, other.Position.Y) && Same(Position.Z, other.Position.Z)
        && Same(Rotation.X, other.Rotation.X) && Same(Rotation.Y, other.Rotation.Y)
        && Same(Rotation.Z, other.Rotation.Z) && Same(Rotation.W, other.Rotation.W);

    public override bool Equals(object? obj) => obj is RestPose other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(
        BitConverter.SingleToInt32Bits(Position.X), BitConverter.SingleToInt32Bits(Position.Y),
        BitConverter.SingleToInt32Bits(Position.Z), BitConverter.SingleToInt32Bits(Rotation.X),
        BitConverter.SingleToInt32Bits(Rotation.Y), BitConverter.SingleToInt32Bits(Rotation.Z),
        BitConverter.SingleToInt32Bits(Rotation.W));

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
