using System.Runtime.CompilerServices;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// The local poses of a few transforms side by side, for the parts of a model that are posed together every frame.
/// A transform whose pose has moved here reads and writes it here, and nowhere else; posing the model then touches a
/// few lines of memory next to each other instead of one or two in each part's object, which matters when thousands
/// of models are posed every frame.
/// </summary>
internal sealed class LocalPoseBlock
{
    /// <summary>Room for the moving parts of a unit's model; the parts of a bigger model past it keep their own.</summary>
    public const int Capacity = 12;

    private Poses _poses;

    /// <summary>The local pose at a place that <see cref="TryAdopt"/> filled.</summary>
    public ref LocalPose this[int at] => ref _poses[at];

    /// <summary>
    /// Moves the local pose of <paramref name="transform"/> to the place <paramref name="at"/>, the next free one (the
    /// owner keeps count); false, and the pose stays where it is, when the block has no such place or
    /// the pose already lives in another block.
    /// </summary>
    public bool TryAdopt(Transform transform, int at)
    {
        if ((uint)at >= Capacity || !transform.CanMovePose)
        {
            return false;
        }

        transform.MovePose(this, at);
        return true;
    }

    [InlineArray(Capacity)]
    private struct Poses
    {
        private LocalPose _first;
    }
}
