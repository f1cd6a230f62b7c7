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

    // A part's entry in the map: not looked up yet, missing from this model, or its slot plus FirstSlot.
    private const ushort Unresolved = 0;
    private const ushort Missing = 1;
    private const ushort FirstSlot = 2;

    // The stand-in for every part a model lacks; nothing ever writes to it.
    private static Slot _missing;

    private readonly Transform _root;

    // Every part name has an entry, but only the parts this model has take a slot: a frame's pose reads a few
    // bytes of map and the slots close together (made in that order, so they lie one after the other).
    private ushort[] _map;
    private Slot[] _slots;
    private int _slotCount;

    internal ClipPose(Transform root)
    {
        _root = root;
        _map = new ushort[PosePart.Count];
        _slots = new Slot[8];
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
        // Each part is its own transform, so putting them back in slot order ends as any other order would.
        var slots = _slots.AsSpan(0, _slotCount);
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Touched)
            {
                slot.Transform!.LocalPosition = slot.RestPosition;
                slot.Transform.LocalRotation = slot.RestRotation;
                slot.Touched = false;
            }
        }

        Rests++;
    }

    /// <summary>The part's slot, marked as moved (so that <see cref="Rest"/> puts it back) when the model has it.</summary>
    private ref Slot Touch(PosePart part)
    {
        ArgumentNullException.ThrowIfNull(part);

        // Every frame after the first: a part already moved, or one the model lacks.
        var map = _map;
        var index = part.Index;
        if ((uint)index < (uint)map.Length)
        {
            var entry = map[index];
            if (entry == Missing)
            {
                return ref _missing;
            }

            if (entry != Unresolved)
            {
                ref var known = ref _slots[entry - FirstSlot];
                if (known.Touched)
                {
                    return ref known;
                }
            }
        }

        ref var slot = ref SlotOf(part);
        if (slot.Transform != null)
        {
            slot.Touched = true;
        }

        return ref slot;
    }

    private ref Slot SlotOf(PosePart part)
    {
        var index = part.Index;
        if (index >= _map.Length)
        {
            Array.Resize(ref _map, PosePart.Count);
        }

        var entry = _map[index];
        if (entry == Unresolved)
        {
            var name = part.Name;
            var transform = _root.SceneObject.Name == name ? _root : _root.FindDeep(name);
            if (transform == null || _slotCount + FirstSlot > ushort.MaxValue)
            {
                _map[index] = Missing;
                return ref _missing;
            }

            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }

            _slots[_slotCount] = new Slot { Transform = transform, RestPosition = transform.LocalPosition, RestRotation = transform.LocalRotation };
            entry = (ushort)(_slotCount++ + FirstSlot);
            _map[index] = entry;
        }

        return ref entry == Missing ? ref _missing : ref _slots[entry - FirstSlot];
    }

    /// <summary>One part as this model has it: its transform (null only in the stand-in for a missing part) and its rest pose.</summary>
    private struct Slot
    {
        public bool Touched;
        public Transform? Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
    }
}
