using System.Numerics;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The rest poses of the parts that clips move, each distinct one kept once. Models of one kind are built alike, so
/// a battle's thousands of models share a few hundred entries: a pose reads them from this small table, which stays
/// in cache, instead of from every model's own copy.
/// </summary>
internal sealed class RestPoses
{
    private readonly Dictionary<RestPose, int> _indices = [];
    private RestPose[] _poses = new RestPose[32];
    private int _count;

    /// <summary>The rest pose of a number that <see cref="Add"/> gave.</summary>
    public ref readonly RestPose this[int index] => ref _poses[index];

    /// <summary>The number of this rest pose, kept on its first use.</summary>
    public int Add(Vector3 position, Quaternion rotation)
    {
        var pose = new RestPose(position, rotation);
        if (_indices.TryGetValue(pose, out var index))
        {
            return index;
        }

        if (_count == _poses.Length)
        {
            Array.Resize(ref _poses, _count * 2);
        }

        _poses[_count] = pose;
        _indices.Add(pose, _count);
        return _count++;
    }
}
