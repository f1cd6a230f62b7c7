using System.Numerics;
using System.Runtime.CompilerServices;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/>, local to its parent, with the world values derived
/// on demand. The world is right-handed with y up; an object's forward is its local +z.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _owner;

    // Made with the first child: most transforms are leaf parts of a model.
    private List<Transform>? _children;

    // World values are derived lazily: a write only bumps the local version, and a read compares the versions its
    // world values came from with the current ones up the parent chain. Moving a unit's root so never walks the ~30
    // parts beneath it; each part catches up when (and if) it is read.
    //
    // The runtime lays out references, then the integers and flags in the order written here, then the structs.
    // That order keeps what every frame touches together: the parent and the versions for a version check, then the
    // local pose with its own version for a pose write; the derived values come last.
    private Transform? _parent;

    // The local pose of a posed model's part lives in the model's block of poses instead (see LocalPoseBlock), so
    // that posing the model never touches the part's object; every use of the local pose goes through Local.
    private LocalPoseBlock? _poseBlock;
    private int _poseAt;
    private int _seenLocalVersion;
    private int _seenParentVersion;
    private int _version;
    private bool _worldStale;
    private bool _worldIsIdentity = true;
    private LocalPose _ownPose = new();
    private Vector3 _localScale = Vector3.One;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _world = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => _owner = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject => _owner;

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent => _parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The direct child at an index.</summary>
    public Transform GetChild(int index) =>
        _children is { } children ? children[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// Differs from any earlier reading after a change of this transform or an ancestor, and stays the same while
    /// nothing changed; lets caches (renderers, collider shapes) skip unchanged objects.
    /// </summary>
    public int Version
    {
        get
        {
            Validate();
            return _version;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => Local.Position;
        set => Local.SetPosition(value);
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => Local.Rotation;
        set => Local.SetRotation(value);
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
            {
                return;
            }

            _localScale = value;
            Local.Version++;
        }
    }

    /// <summary>Rotation relative to the parent as Euler angles in degrees (x, then y, then z applied as yaw-pitch-roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(Local.Rotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The local-to-world matrix (row vectors: world = local × matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get
        {
            // A root's world position is its local one, and so is that of an object under a container at the
            // origin (units under theirs): no matrix needs deriving for it.
            if (Parent is not { } parent)
            {
                return Local.Position;
            }

            Validate();
            parent.Derive();
            if (parent._worldIsIdentity)
            {
                return Local.Position;
            }

            Derive();
            return _world.Translation;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent == null)
            {
                return Local.Rotation;
            }

            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The object's forward direction (local +z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right direction (local +x) in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up direction (local +y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale in the world, ignoring rotation and shear.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Sets world position and rotation in one step.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>True while the local pose lies in this transform's own object, free to move to a block.</summary>
    internal bool CanMovePose => _poseBlock == null;

    /// <summary>Moves the local pose to its place in a block, from where every later use reads and writes it.</summary>
    internal void MovePose(LocalPoseBlock block, int at)
    {
        block[at] = _ownPose;
        _poseBlock = block;
        _poseAt = at;
    }

    /// <summary>Moves the transform under a new parent (or to the root with null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.RemoveChild(this);
        _parent = parent;
        if (parent != null)
        {
            (parent._children ??= new List<Transform>(4)).Add(this);
        }

        Local.Version++;
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        SceneObject.RefreshActiveInHierarchy();
    }

    internal void DetachFromParentForDestroy()
    {
        // A destroyed object keeps its last world pose: as a root, its local pose becomes that pose, and its
        // derived values (still those it had under its parent) stay valid.
        Refresh();
        var scale = LossyScale;
        Parent?.RemoveChild(this);
        _parent = null;
        ref var pose = ref Local;
        pose.Position = _world.Translation;
        pose.Rotation = _worldRotation;
        _localScale = scale;
        _seenParentVersion = 0;
    }

    /// <summary>Turns the object so its forward points at <paramref name="target"/>, keeping <paramref name="worldUp"/> as up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns the object so its forward points at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates about an axis by degrees, in local space (default) or in world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.DegToRad * degrees);
        if (worldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = Local.Rotation * delta;
        }
    }

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Local.Rotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>A point from local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>A direction from local space to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A point from world space to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>The direct child with this name, or a path of names separated by '/'; inactive children included.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            if (current._children is not { } children)
            {
                return null;
            }

            foreach (var child in children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The first descendant (depth first) with this name, inactive ones included.</summary>
    public Transform? FindDeep(string name)
    {
        if (_children is not { } children)
        {
            return null;
        }

        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies beneath it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    // A container of a big battle holds thousands of units and loses one at every death.
    private void RemoveChild(Transform child) => ReferenceList.RemoveFirst(_children!, child);

    /// <summary>Brings <see cref="_version"/> up to date with the local pose and the parent chain.</summary>
    private void Validate()
    {
        var parentVersion = 0;
        if (Parent is { } parent)
        {
            parent.Validate();
            parentVersion = parent._version;
        }

        var localVersion = Local.Version;
        if (_seenLocalVersion == localVersion && _seenParentVersion == parentVersion)
        {
            return;
        }

        _seenLocalVersion = localVersion;
        _seenParentVersion = parentVersion;
        _version++;
        _worldStale = true;
    }

    private void Refresh()
    {
        Validate();
        Derive();
    }

    /// <summary>Recomputes the world values of a validated chain where they are stale, parents first.</summary>
    private void Derive()
    {
        if (!_worldStale)
        {
            return;
        }

        // Scale, then rotation, then translation, written out: the same matrix as multiplying the three.
        ref readonly var pose = ref Local;
        var local = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        var scale = _localScale;
        local.M11 *= scale.X;
        local.M12 *= scale.X;
        local.M13 *= scale.X;
        local.M21 *= scale.Y;
        local.M22 *= scale.Y;
        local.M23 *= scale.Y;
        local.M31 *= scale.Z;
        local.M32 *= scale.Z;
        local.M33 *= scale.Z;
        local.Translation = pose.Position;
        var identity = pose.Position == Vector3.Zero && pose.Rotation == Quaternion.Identity && scale == Vector3.One;
        if (Parent is not { } parent)
        {
            _world = local;
            _worldRotation = pose.Rotation;
        }
        else
        {
            parent.Derive();

            // Objects often hang under a container that never moves; its identity pose needs no product.
            if (parent._worldIsIdentity)
            {
                _world = local;
                _worldRotation = Quaternion.Normalize(pose.Rotation);
            }
            else
            {
                _world = local * parent._world;
                _worldRotation = Quaternion.Normalize(parent._worldRotation * pose.Rotation);
                identity = false;
            }
        }

        _worldIsIdentity = identity;
        _worldStale = false;
    }

    /// <summary>The local pose, wherever it lives.</summary>
    private ref LocalPose Local
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (_poseBlock is { } block)
            {
                return ref block[_poseAt];
            }

            return ref _ownPose;
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
