using System.Numerics;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// Walks its object over the ground towards <see cref="Destination"/>: straight-line steering that accelerates up to
/// <see cref="Speed"/>, goes round obstacles, keeps a little distance from other agents and stays on the walkable
/// strip. It moves until its distance to the destination on the ground is strictly less than
/// <see cref="StoppingDistance"/> (or it stands on the destination, or against agents that got to the same destination
/// first), then keeps still until the destination moves away. <see cref="IsStopped"/> freezes it where it is. Agents move once per frame, after the delayed calls; while
/// it is active and enabled the agent owns its object's position (y is the ground height) and its turn about y.
/// </summary>
public sealed class NavAgent : Component, IListed
{
    private int _slot = -1;
    private NavigationWorld? _world;
    private Vector3 _destination;
    private float _radius = 0.5f;

    /// <summary>Where the agent walks to. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True once a destination has been set (until <see cref="ResetPath"/>).</summary>
    public bool HasPath { get; private set; }

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gets up to speed, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the agent turns to face its motion, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops once it is strictly closer than this to its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>While set, the agent stands still (velocity zero) whatever its destination; clearing it resumes the walk.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The agent's radius on the ground: the room it keeps from obstacles and from other agents.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            // A wider agent may reach into an obstacle or over the strip's edge where it stands.
            Settled = false;
        }
    }

    /// <summary>Whether the agent turns its object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far the agent moved in the last navigation step, per second (y is always 0).</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Distance on the ground (x, z) from the agent to its destination now; 0 without a destination.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var position = Transform.Position;
            return Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(_destination.X, _destination.Z));
        }
    }

    /// <summary>True when the agent has a destination and is within its stopping distance of it (or on it), or when it
    /// stands against agents that got to the same destination before it and so cannot come closer.</summary>
    public bool HasArrived => HasPath && (CrowdArrived || NavigationWorld.IsArrived(RemainingDistance, StoppingDistance));

    /// <summary>Index in the world's list while registered, otherwise −1.</summary>
    int IListed.ListIndex
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Its object's transform, kept at registration so that a step does not look it up for every agent.</summary>
    internal Transform Body = null!;

    /// <summary>The agent's place on the ground as of the last step (x, z).</summary>
    internal Vector2 Ground;

    /// <summary>The transform version the agent wrote last; any other version means someone else moved it.</summary>
    internal int SeenVersion = -1;

    /// <summary>Whether <see cref="Ground"/> is where a step left it: out of the obstacles and on the strip as they
    /// stood then.</summary>
    internal bool Settled;

    /// <summary>Current speed along the walk.</summary>
    internal float CurrentSpeed;

    /// <summary>Current heading about y, in radians (0 faces +z).</summary>
    internal float Yaw;

    /// <summary>Whether the last step stopped the agent short of its destination because others stand there.</summary>
    internal bool CrowdArrived;

    /// <summary>The closest the agent has come to its destination since it last got closer.</summary>
    internal float BestDistance = float.PositiveInfinity;

    /// <summary>How long the agent has come no closer to its destination.</summary>
    internal float StalledTime;

    /// <summary>While positive, the agent rests: it pressed against an obstacle without getting closer.</summary>
    internal float RestTime;

    /// <summary>The way point round an obstacle the agent is heading for, if any.</summary>
    internal Waypoint Waypoint;

    /// <summary>Sets the destination; the agent starts towards it at the next navigation step. False, and nothing
    /// changes, for a point that is not a finite position; otherwise true (the ground is open).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        if (target != _destination)
        {
            CrowdArrived = false;
            BestDistance = float.PositiveInfinity;
            StalledTime = 0f;
            RestTime = 0f;
        }

        _destination = target;
        HasPath = true;
        return true;
    }

    /// <summary>Forgets the destination: the agent stands still until a new one is set.</summary>
    public void ResetPath()
    {
        HasPath = false;
        CrowdArrived = false;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere at once, without walking; its speed drops to zero.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Registers with the running engine's navigation world.</summary>
    protected internal override void OnEnable()
    {
        _world = Engine.Navigation;
        Body = Transform;
        SeenVersion = -1;
        Settled = false;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
        _world.Add(this);
    }

    /// <summary>Leaves the navigation world; also runs before destruction.</summary>
    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
        Velocity = Vector3.Zero;
    }

    /// <inheritdoc />
    public override string ToString() => $"NavAgent({Name}, destination {_destination}, stopped {IsStopped})";
}
