using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Physics;

/// <summary>
/// A body moved by the physics step: gravity (when <see cref="UseGravity"/>) and forces change its
/// <see cref="Velocity"/>, and the velocity moves its object's transform. A kinematic body is left alone by physics.
/// It lets the colliders of its object (and of the objects below it) report trigger contacts.
/// </summary>
public sealed class Rigidbody : Component, IListed
{
    private int _slot = -1;
    private PhysicsWorld? _world;
    private float _mass = 1f;
    private Vector3 _pendingVelocityChange;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Whether gravity pulls the body down.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Mass; forces and impulses are divided by it. Must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
    }

    /// <summary>A kinematic body is not moved by physics: velocity, gravity and forces have no effect on its transform.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Index in the world's list while registered, otherwise −1.</summary>
    int IListed.ListIndex
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>
    /// Applies a force at the next physics step. <see cref="ForceMode.Force"/> (the default) acts for one physics step;
    /// the other modes are described on <see cref="ForceMode"/>. Forces on a kinematic body are dropped.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var change = mode switch
        {
            ForceMode.Force => force / _mass * PhysicsWorld.ForceStepSeconds,
            ForceMode.Impulse => force / _mass,
            ForceMode.VelocityChange => force,
            ForceMode.Acceleration => force * PhysicsWorld.ForceStepSeconds,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode."),
        };
        _pendingVelocityChange += change;
    }

    /// <summary>Advances the body by one physics step.</summary>
    /// <summary>How far the last physics step moved the body (zero when it did not move it).</summary>
    internal Vector3 LastStep { get; private set; }

    internal void Integrate(float deltaTime, Vector3 gravity, float groundLevel)
    {
        LastStep = Vector3.Zero;
        if (IsKinematic)
        {
            _pendingVelocityChange = Vector3.Zero;
            return;
        }

        var velocity = Velocity + _pendingVelocityChange;
        _pendingVelocityChange = Vector3.Zero;
        if (UseGravity)
        {
            velocity += gravity * deltaTime;
        }

        if (velocity == Vector3.Zero)
        {
            Velocity = velocity;
            return;
        }

        var before = Transform.Position;
        var position = before + (velocity * deltaTime);
        if (position.Y < groundLevel)
        {
            // Landed: it stays where it came down.
            position.Y = groundLevel;
            velocity = Vector3.Zero;
        }

        Velocity = velocity;
        Transform.Position = position;
        LastStep = position - before;
    }

    /// <summary>Registers with the running engine's physics world.</summary>
    protected internal override void OnEnable()
    {
        _world = Engine.Physics;
        _world.Add(this);
    }

    /// <summary>Leaves the physics world; also runs before destruction.</summary>
    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
