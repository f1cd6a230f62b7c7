using System.Numerics;
using System.Runtime.CompilerServices;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The parts of one animated model, found by name among the descendants of the animated object (looked up once per
/// part, then kept by the part's number). Every pose call sets a part relative to its rest pose, the local position
/// and rotation it had when first touched, so a clip only says how far a part moves:
/// <c>pose.Rotate(RightArm, Vector3.UnitX, 40f * MathF.Sin(t * 6f))</c>. Parts a model lacks are ignored, so one
/// clip serves several models.
/// </summary>
public sealed class ClipPose
{
    private const float HalfDegToRad = MathUtil.DegToRad * 0.5f;

    // What a pose finds for a part the model lacks; never marked as moved.
    private static readonly Slot NoPart;

    private readonly Transform _root;
    private readonly RestPoses _rests;

    // A slot for every part name, by the part's number: a pose reads its parts' slots, 16 bytes each, straight from
    // one small array, and their rest poses from the table every model shares.
    private Slot[] _slots;

    // The parts numbered below 64 that the model was found to lack. Clips name them at every pose (a beast's legs on
    // a soldier), and their slots tend to lie past those of the parts a model has, on a line of memory of their own.
    private ulong _lacking;

    // The parts a pose moved since they were last put back to rest, by number below 64, and whether any numbered
    // above moved: putting the model back reads only those slots.
    private ulong _moved;
    private bool _movedPastMask;

    // The local poses of the parts, side by side (as many as it has room for): a pose writes them there, and never
    // touches the parts' own objects. Made with the pose, so that it lies next to it in memory.
    private readonly LocalPoseBlock _poses;

    // How many parts' poses the block holds: the next part found takes the place after them.
    private int _blockParts;

    internal ClipPose(Transform root, RestPoses rests)
    {
        _root = root;
        _rests = rests;
        _slots = new Slot[PosePart.Count];
        _poses = new LocalPoseBlock();
    }

    /// <summary>The animated object's transform.</summary>
    public Transform Root => _root;

    /// <summary>Times the parts were put back to rest; a pose applied since the last time is still on the model.</summary>
    internal int Rests { get; private set; }

    /// <summary>A part (the animated object itself included), or null when the model has none.</summary>
    public Transform? Find(PosePart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        return SlotOf(part).Transform;
    }

    /// <summary>
    /// The turn by <paramref name="degrees"/> about a unit axis that <see cref="Rotate(PosePart, Vector3, float)"/>
    /// applies, to the bit: a clip can work out a turn it applies every frame once and pass it to
    /// <see cref="Rotate(PosePart, Quaternion)"/>.
    /// </summary>
    public static Quaternion Turn(Vector3 axis, float degrees)
    {
        // The axis-angle quaternion, with the sine and cosine of the half angle taken in one call.
        var (sin, cos) = MathF.SinCos(degrees * HalfDegToRad);
        return new Quaternion(axis * sin, cos);
    }

    /// <summary>Turns a part from its rest rotation by <paramref name="degrees"/> about a local axis.</summary>
    public void Rotate(PosePart part, Vector3 axis, float degrees)
    {
        ref readonly var slot = ref Touch(part);
        if (slot.Transform != null)
        {
            SetRotation(in slot, _rests[slot.Rest].Rotation * Turn(axis, degrees));
        }
    }

    /// <summary>
    /// Turns <paramref name="part"/> by <paramref name="degrees"/> and <paramref name="mirror"/> by minus that about
    /// the same local axis (legs or arms swinging in step), each from its rest rotation: the same values as two
    /// <see cref="Rotate(PosePart, Vector3, float)"/> calls, for one sine and cosine.
    /// </summary>
    public void RotateOpposite(PosePart part, PosePart mirror, Vector3 axis, float degrees)
    {
        var turn = default(Quaternion);
        var turned = false;
        ref readonly var slot = ref Touch(part);
        if (slot.Transform != null)
        {
            turn = Turn(axis, degrees);
            turned = true;
            SetRotation(in slot, _rests[slot.Rest].Rotation * turn);
        }

        ref readonly var other = ref Touch(mirror);
        if (other.Transform != null)
        {
            if (!turned)
            {
                turn = Turn(axis, degrees);
            }

            // The sine is odd and the cosine even, so the opposite turn is this one with its vector part negated,
            // signed zeros included (a test holds the maths library to that).
            SetRotation(in other, _rests[other.Rest].Rotation * new Quaternion(-turn.X, -turn.Y, -turn.Z, turn.W));
        }
    }

    /// <summary>Turns a part from its rest rotation by Euler angles in degrees.</summary>
    public void Rotate(PosePart part, Vector3 eulerDegrees)
    {
        ref readonly var slot = ref Touch(part);
        if (slot.Transform != null)
        {
            SetRotation(in slot, _rests[slot.Rest].Rotation * MathUtil.FromEulerDegrees(eulerDegrees));
        }
    }

    /// <summary>Turns a part from its rest rotation by a rotation.</summary>
    public void Rotate(PosePart part, Quaternion rotation)
    {
        ref readonly var slot = ref Touch(part);
        if (slot.Transform != null)
        {
            SetRotation(in slot, _rests[slot.Rest].Rotation * rotation);
        }
    }

    /// <summary>Moves a part from its rest position by a local offset.</summary>
    public void Offset(PosePart part, Vector3 offset)
    {
        ref readonly var slot = ref Touch(part);
        if (slot.Transform != null)
        {
            SetPosition(in slot, _rests[slot.Rest].Position + offset);
        }
    }

    /// <summary>Puts every part that a pose moved back to its rest pose.</summary>
    internal void Rest()
    {
        // Each part is its own transform, so putting them back in slot order ends as any other order would.
        var slots = _slots;
        for (var moved = _moved; moved != 0; moved &= moved - 1)
        {
            PutBack(ref slots[BitOperations.TrailingZeroCount(moved)]);
        }

        _moved = 0;
        if (_movedPastMask)
        {
            for (var i = 64; i < slots.Length; i++)
            {
                if (slots[i].Touched)
                {
                    PutBack(ref slots[i]);
                }
            }

            _movedPastMask = false;
        }

        Rests++;
    }

    /// <summary>The part's slot, marked as moved (so that <see cref="Rest"/> puts it back) when the model has it.</summary>
    private ref readonly Slot Touch(PosePart part)
    {
        ArgumentNullException.ThrowIfNull(part);

        // Every frame after the first: a part the model lacks, or one already moved.
        var index = part.Index;
        if ((uint)index < 64u && (_lacking & (1UL << index)) != 0)
        {
            return ref NoPart;
        }

        var slots = _slots;
        if ((uint)index < (uint)slots.Length)
        {
            ref var known = ref slots[index];
            if (known.Touched || (known.Resolved && known.Transform == null))
            {
                return ref known;
            }
        }

        return ref FirstTouch(part);
    }

    /// <summary>The slot of a part not yet moved since the last rest (or not yet looked up), marked as moved when the model has it.</summary>
    /// <remarks>Apart from <see cref="Touch"/>, so that the path every pose takes stays short.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ref Slot FirstTouch(PosePart part)
    {
        ref var slot = ref SlotOf(part);
        if (slot.Transform != null)
        {
            slot.Touched = true;
            var index = part.Index;
            if (index < 64)
            {
                _moved |= 1UL << index;
            }
            else
            {
                _movedPastMask = true;
            }
        }

        return ref slot;
    }

    private void PutBack(ref Slot slot)
    {
        ref readonly var rest = ref _rests[slot.Rest];
        SetPosition(in slot, rest.Position);
        SetRotation(in slot, rest.Rotation);
        slot.Touched = false;
    }

    // A part whose pose lives in this pose's block is written there; one past its room, through its transform.
    private void SetPosition(in Slot slot, Vector3 position)
    {
        if (slot.At >= 0)
        {
            _poses[slot.At].SetPosition(position);
        }
        else
        {
            slot.Transform!.LocalPosition = position;
        }
    }

    private void SetRotation(in Slot slot, Quaternion rotation)
    {
        if (slot.At >= 0)
        {
            _poses[slot.At].SetRotation(rotation);
        }
        else
        {
            slot.Transform!.LocalRotation = rotation;
        }
    }

    private ref Slot SlotOf(PosePart part)
    {
        var index = part.Index;
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, PosePart.Count);
        }

        ref var slot = ref _slots[index];
        if (!slot.Resolved)
        {
            var name = part.Name;
            var transform = _root.SceneObject.Name == name ? _root : _root.FindDeep(name);
            slot.Resolved = true;
            if (transform != null)
            {
                slot.Transform = transform;
                slot.Rest = _rests.Add(transform.LocalPosition, transform.LocalRotation);
                slot.At = (short)(_poses.TryAdopt(transform, _blockParts) ? _blockParts++ : -1);
            }
            else if (index < 64)
            {
                _lacking |= 1UL << index;
            }
        }

        return ref slot;
    }

    /// <summary>One part name as this model has it: looked up yet, its transform (null when the model lacks it), its
    /// rest pose's number, its local pose's place in the block (-1 when it keeps its own), and whether a pose moved it.</summary>
    private struct Slot
    {
        public Transform? Transform;
        public int Rest;
        public short At;
        public bool Resolved;
        public bool Touched;
    }
}
