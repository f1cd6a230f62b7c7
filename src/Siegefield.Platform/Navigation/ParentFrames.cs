using System.Numerics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// The inverse world frames of the parents that agents are written back under during one step. Agents share a few
/// parents (one per side of a battle) and come in no order of parent, so each parent is inverted once per step, not
/// once per agent.
/// </summary>
internal sealed class ParentFrames
{
    private const int Capacity = 4;

    private readonly Transform?[] _parents = new Transform?[Capacity];
    private readonly Matrix4x4[] _inverse = new Matrix4x4[Capacity];
    private readonly Quaternion[] _rotationInverse = new Quaternion[Capacity];
    private int _count;
    private int _last;

    /// <summary>Forgets every frame: parents may have moved since the last step.</summary>
    public void Clear()
    {
        Array.Clear(_parents);
        _count = 0;
        _last = 0;
    }

    /// <summary>The frame of <paramref name="parent"/>, inverted now if it is not known yet this step.</summary>
    public int Of(Transform parent)
    {
        if (_parents[_last] == parent)
        {
            return _last;
        }

        for (var i = 0; i < _count; i++)
        {
            if (_parents[i] == parent)
            {
                return _last = i;
            }
        }

        var frame = _count < Capacity ? _count++ : (_last + 1) % Capacity;
        Matrix4x4.Invert(parent.WorldMatrix, out _inverse[frame]);
        _rotationInverse[frame] = Quaternion.Inverse(parent.Rotation);
        _parents[frame] = parent;
        return _last = frame;
    }

    /// <summary>A world position in the parent's space.</summary>
    public Vector3 LocalPosition(int frame, Vector3 world) => Vector3.Transform(world, _inverse[frame]);

    /// <summary>A world rotation in the parent's space.</summary>
    public Quaternion LocalRotation(int frame, Quaternion world) => _rotationInverse[frame] * world;
}
