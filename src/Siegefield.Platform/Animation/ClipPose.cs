using System.Numerics;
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

    private readonly Transform _root;
    private readonly List<int> _touched = [];
    private Slot[] _slots;

    internal ClipPose(Transform root)
    {
        _root = root;
        _slots = new Slot[PosePart.Count];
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

    /// <summary>Turns a part from its rest rotation by <paramref name="degrees"/> about a local axis.</summary>
    public void Rotate(PosePart part, Vector3 axis, float degrees)
    {
        ref var slot = ref Touch(part);
        if (slot.Transform is { } transform)
        {
            // The axis-angle quaternion, with the sine and cosine of the half angle taken in one call.
            var (sin, cos) = MathF.SinCos(degrees * HalfDegToRad);
            transform.LocalRotation = slot.RestRotation * new Quaternion(axis * sin, cos);
        }
    }

    /// <summary>Turns a part from its rest rotation by Euler angles in degrees.</summary>
    public void Rotate(PosePart part, Vector3 eulerDegrees)
    {
        ref var slot = ref Touch(part);
        slot.Transform?.LocalRotation = slot.RestRotation * MathUtil.FromEulerDegrees(eulerDegrees);
    }

    /// <summary>Turns a part from its rest rotation by a rotation.</summary>
    public void Rotate(PosePart part, Quaternion rotation)
    {
        ref var slot = ref Touch(part);
        slot.Transform?.LocalRotation = slot.RestRotation * rotation;
    }

    /// <summary>Moves a part from its rest position by a local offset.</summary>
    public void Offset(PosePart part, Vector3 offset)
    {
        ref var slot = ref Touch(part);
        slot.Transform?.LocalPosition = slot.RestPosition + offset;
    }

    /// <summary>Puts every part that a pose moved back to its rest pose.</summary>
    internal void Rest()
    {
        foreach (var index in _touched)
        {
            ref var slot = ref _slots[index];
            slot.Transform!.LocalPosition = slot.RestPosition;
            slot.Transform.LocalRotation = slot.RestRotation;
            slot.Touched = false;
        }

        _touched.Clear();
        Rests++;
    }

    /// <summary>The part's slot, marked as moved (so that <see cref="Rest"/> puts it back) when the model has it.</summary>
    private ref Slot Touch(PosePart part)
    {
        ArgumentNullException.ThrowIfNull(part);

        // Every frame after the first: a part already moved, or one the model lacks.
        var slots = _slots;
        var index = part.Index;
        if ((uint)index < (uint)slots.Length)
        {
            ref var known = ref slots[index];
            if (known.Touched || (known.Resolved && known.Transform == null))
            {
                return ref known;
            }
        }

        ref var slot = ref SlotOf(part);
        if (!slot.Touched && slot.Transform != null)
        {
            slot.Touched = true;
            _touched.Add(index);
        }

        return ref slot;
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
            slot = new Slot { Resolved = true, Transform = transform };
            if (transform != null)
            {
                slot.RestPosition = transform.LocalPosition;
                slot.RestRotation = transform.LocalRotation;
            }
        }

        return ref slot;
    }

    /// <summary>One part as this model has it: its transform (null when missing) and its rest pose.</summary>
    private struct Slot
    {
        public bool Resolved;
        public bool Touched;
        public Transform? Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
    }
}
