using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The parts of one animated model, found by name among the descendants of the animated object (looked up once,
/// then cached). Every pose call sets a part relative to its rest pose, the local position and rotation it had
/// when first touched, so a clip only says how far a part moves: <c>pose.Rotate("RightArm", Vector3.UnitX, 40f * MathF.Sin(t * 6f))</c>.
/// Parts a model lacks are ignored, so one clip serves several models.
/// </summary>
public sealed class ClipPose
{
    private readonly Transform _root;
    private readonly Dictionary<string, Part?> _parts = new(StringComparer.Ordinal);
    private readonly List<Part> _touched = [];

    // Clips name their parts with the same string instances every frame: a short list compared by reference answers
    // before the dictionary has to hash the name.
    private readonly string?[] _recentNames = new string?[RecentCapacity];
    private readonly Part?[] _recentParts = new Part?[RecentCapacity];
    private int _recentCount;

    private const int RecentCapacity = 16;

    internal ClipPose(Transform root) => _root = root;

    /// <summary>The animated object's transform.</summary>
    public Transform Root => _root;

    /// <summary>A part by name (the animated object itself included), or null when the model has none.</summary>
    public Transform? Find(string part) => Lookup(part)?.Transform;

    /// <summary>Turns a part from its rest rotation by <paramref name="degrees"/> about a local axis.</summary>
    public void Rotate(string part, Vector3 axis, float degrees)
    {
        if (Lookup(part) is { } p)
        {
            p.Touch(_touched);
            p.Transform.LocalRotation = p.RestRotation * Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.DegToRad);
        }
    }

    /// <summary>Turns a part from its rest rotation by Euler angles in degrees.</summary>
    public void Rotate(string part, Vector3 eulerDegrees)
    {
        if (Lookup(part) is { } p)
        {
            p.Touch(_touched);
            p.Transform.LocalRotation = p.RestRotation * MathUtil.FromEulerDegrees(eulerDegrees);
        }
    }

    /// <summary>Turns a part from its rest rotation by a rotation.</summary>
    public void Rotate(string part, Quaternion rotation)
    {
        if (Lookup(part) is { } p)
        {
            p.Touch(_touched);
            p.Transform.LocalRotation = p.RestRotation * rotation;
        }
    }

    /// <summary>Moves a part from its rest position by a local offset.</summary>
    public void Offset(string part, Vector3 offset)
    {
        if (Lookup(part) is { } p)
        {
            p.Touch(_touched);
            p.Transform.LocalPosition = p.RestPosition + offset;
        }
    }

    /// <summary>Puts every part that a pose moved back to its rest pose.</summary>
    internal void Rest()
    {
        foreach (var part in _touched)
        {
            part.Transform.LocalPosition = part.RestPosition;
            part.Transform.LocalRotation = part.RestRotation;
            part.Touched = false;
        }

        _touched.Clear();
    }

    private Part? Lookup(string name)
    {
        for (var i = 0; i < _recentCount; i++)
        {
            if (ReferenceEquals(_recentNames[i], name))
            {
                return _recentParts[i];
            }
        }

        if (!_parts.TryGetValue(name, out var part))
        {
            var transform = _root.SceneObject.Name == name ? _root : _root.FindDeep(name);
            part = transform == null ? null : new Part(transform);
            _parts[name] = part;
        }

        if (_recentCount < RecentCapacity)
        {
            _recentNames[_recentCount] = name;
            _recentParts[_recentCount++] = part;
        }

        return part;
    }

    private sealed class Part(Transform transform)
    {
        public Transform Transform { get; } = transform;

        public Vector3 RestPosition { get; } = transform.LocalPosition;

        public Quaternion RestRotation { get; } = transform.LocalRotation;

        public bool Touched { get; set; }

        public void Touch(List<Part> touched)
        {
            if (!Touched)
            {
                Touched = true;
                touched.Add(this);
            }
        }
    }
}
