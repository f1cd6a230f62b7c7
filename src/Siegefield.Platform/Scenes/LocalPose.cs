using System.Numerics;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// The part of a <see cref="Transform"/> that a pose or an agent writes every frame, kept in one 32-byte block: the
/// runtime places a class's own integers ahead of its vectors, so only a struct keeps the version beside them. It
/// lies inside its transform, or in a <see cref="LocalPoseBlock"/> beside the other parts of a posed model.
/// </summary>
internal struct LocalPose
{
    /// <summary>Bumped by every change of the local pose (scale and parent included).</summary>
    public int Version;

    public Quaternion Rotation;

    public Vector3 Position;

    public LocalPose() => Rotation = Quaternion.Identity;

    /// <summary>Moves to <paramref name="value"/>. Poses and agents write every frame; an unchanged value is no
    /// change, so the subtree's matrices stay as they are.</summary>
    public void SetPosition(Vector3 value)
    {
        if (value == Position)
        {
            return;
        }

        Position = value;
        Version++;
    }

    /// <summary>Turns to <paramref name="value"/>, normalized; an unchanged rotation is no change.</summary>
    public void SetRotation(Quaternion value)
    {
        var normalized = Quaternion.Normalize(value);
        if (normalized == Rotation)
        {
            return;
        }

        Rotation = normalized;
        Version++;
    }
}
