using System.Numerics;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// The part of a <see cref="Transform"/> that a pose or an agent writes every frame, kept in one 32-byte block: the
/// runtime places a class's own integers ahead of its vectors, so only a struct keeps the version beside them.
/// </summary>
internal struct LocalPose
{
    /// <summary>Bumped by every change of the local pose (scale and parent included).</summary>
    public int Version;

    public Quaternion Rotation;

    public Vector3 Position;

    public LocalPose() => Rotation = Quaternion.Identity;
}
