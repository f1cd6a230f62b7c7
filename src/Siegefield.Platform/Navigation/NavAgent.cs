using System.Numerics;
using Siegefield.Platform.Collections;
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
    private AgentTable? _table;

    // The settings (destination, speeds, radius, stop) always live here, where the game's calls find them with the
    // agent itself; each change is also written through Place, Course or Turn, which are the world's table while the
    // agent is registered (the table only reads them) and these same fields otherwise. The walk's own state (place,
    // heading, progress, velocity) lives here only while the agent is not registered, and in the table while it is.
    private AgentRecord _own = new()
    {
        Place = new AgentPlace { Radius = 0.5f, SeenVersion = -1 },
        Course = new AgentCourse { Speed = 3.5f, Acceleration = 8f, BestDistance = float.PositiveInfinity },
        Turn = new AgentTurn { AngularSpeed = 360f, UpdateRotation = true },
    };

    /// <summary>Where the agent walks to. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _own.Course.Destination;
        set => SetDestination(value);
    }

    /// <summary>True once a destination has been set (until <see cref="ResetPath"/>).</summary>
    public bool HasPath
    {
        get => _own.Course.HasPath;
        private set
        {
            _own.Course.HasPath = value;
            Course.HasPath = value;
        }
    }

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _own.Course.Speed;
        set
        {
            _own.Course.Speed = value;
            Course.Speed = value;
        }
    }

    /// <summary>How fast the agent gets up to speed, in units per second squared.</summary>
    public float Acceleration
    {
        get => _own.Course.Acceleration;
        set
        {
            _own.Course.Acceleration = value;
            Course.Acceleration = value;
        }
    }

    /// <summary>How fast the agent turns to face its motion, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _own.Turn.AngularSpeed;
        set
        {
            _own.Turn.AngularSpeed = value;
            Turn.AngularSpeed = value;
        }
    }

    /// <summary>The agent stops once it is strictly closer than this to its destination.</summary>
    public float StoppingDistance
    {
        get => _own.Course.StoppingDistance;
        set
        {
            // Units set it again and again while they fight: an unchanged value leaves the table alone.
            if (SameBits(value, _own.Course.StoppingDistance))
            {
                return;
            }

            _own.Course.StoppingDistance = value;
            Course.StoppingDistance = value;
        }
    }

    /// <summary>While set, the agent stands still (velocity zero) whatever its destination; clearing it resumes the walk.</summary>
    public bool IsStopped
    {
        get => _own.Course.IsStopped;
        set
        {
            if (value == _own.Course.IsStopped)
            {
                return;
            }

            _own.Course.IsStopped = value;
            Course.IsStopped = value;
        }
    }

    /// <summary>The agent's radius on the ground: the room it keeps from obstacles and from other agents.</summary>
    public float Radius
    {
        get => _own.Place.Radius;
        set
        {
            _own.Place.Radius = value;
            ref var place = ref Place;
            place.Radius = value;
            // A wider agent may reach into an obstacle or over the strip's edge where it stands.
            place.Settled = false;
        }
    }

    /// <summary>Whether the agent turns its object to face its motion.</summary>
    public bool UpdateRotation
    {
        get => _own.Turn.UpdateRotation;
        set
        {
            _own.Turn.UpdateRotation = value;
            Turn.UpdateRotation = value;
        }
    }

    /// <summary>How far the agent moved in the last navigation step, per second (y is always 0).</summary>
    public Vector3 Velocity
    {
        get => Turn.Velocity;
        internal set => Turn.Velocity = value;
    }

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
            var destination = Destination;
            return Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(destination.X, destination.Z));
        }
    }

    /// <summary>True when the agent has a destination and is within its stopping distance of it (or on it), or when it
    /// stands against agents that got to the same destination before it and so cannot come closer.</summary>
    public bool HasArrived => HasPath && (CrowdArrived || NavigationWorld.IsArrived(RemainingDistance, StoppingDistance));

    /// <summary>Index in the world's table while registered, otherwise −1.</summary>
    int IListed.ListIndex
    {
        get => _slot;
        set => _slot = value;
    }

    // The walk's state: in the world's table while the agent is registered, in the agent otherwise.
    private ref AgentPlace Place => ref (_slot >= 0 ? ref _table!.Places[_slot] : ref _own.Place);

    private ref AgentCourse Course => ref (_slot >= 0 ? ref _table!.Courses[_slot] : ref _own.Course);

    private ref AgentTurn Turn => ref (_slot >= 0 ? ref _table!.Turns[_slot] : ref _own.Turn);

    private ref bool CrowdArrived => ref (_slot >= 0 ? ref _table!.CrowdArrived[_slot] : ref _own.CrowdArrived);

    /// <summary>Sets the destination; the agent starts towards it at the next navigation step. False, and nothing
    /// changes, for a point that is not a finite position; otherwise true (the ground is open).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        // Units chasing one that stands still set the same point every frame: that leaves the table alone.
        var current = _own.Course.Destination;
        if (!SameBits(target.X, current.X) || !SameBits(target.Y, current.Y) || !SameBits(target.Z, current.Z))
        {
            _own.Course.Destination = target;
            ref var course = ref Course;
            course.Destination = target;
            if (target != current)
            {
                CrowdArrived = false;
                course.BestDistance = float.PositiveInfinity;
                course.StalledTime = 0f;
                course.RestTime = 0f;
            }
        }

        if (!HasPath)
        {
            HasPath = true;
        }

        return true;
    }

    /// <summary>Forgets the destination: the agent stands still until a new one is set.</summary>
    public void ResetPath()
    {
        HasPath = false;
        Course.CurrentSpeed = 0f;
        CrowdArrived = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere at once, without walking; its speed drops to zero.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Course.CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Registers with the running engine's navigation world.</summary>
    protected internal override void OnEnable()
    {
        _table = Engine.Navigation.Agents;
        // It takes its place from its object at the first step.
        _own.Place.SeenVersion = -1;
        _own.Place.Settled = false;
        _own.Course.CurrentSpeed = 0f;
        _own.Turn.Velocity = Vector3.Zero;
        _table.Add(this, Transform, _own);
    }

    /// <summary>Leaves the navigation world; also runs before destruction.</summary>
    protected internal override void OnDisable()
    {
        _table?.Remove(this, ref _own);
        _table = null;
        _own.Turn.Velocity = Vector3.Zero;
    }

    /// <inheritdoc />
    public override string ToString() => $"NavAgent({Name}, destination {Destination}, stopped {IsStopped})";

    // Equal to the bit, so that a value the game sets again is told apart from one that only compares equal (−0).
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
