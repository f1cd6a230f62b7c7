using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>What an agent's own walk reads and writes: where it goes, how fast, and how well it is getting there.
/// The game's own calls (a new destination, a stop) touch nothing else of the agent's state.</summary>
internal struct AgentCourse
{
    /// <summary>Where the agent walks to.</summary>
    public Vector3 Destination;

    /// <summary>Top speed in units per second.</summary>
    public float Speed;

    /// <summary>How fast the agent gets up to speed, in units per second squared.</summary>
    public float Acceleration;

    /// <summary>The agent stops once it is strictly closer than this to its destination.</summary>
    public float StoppingDistance;

    /// <summary>Current speed along the walk.</summary>
    public float CurrentSpeed;

    /// <summary>The closest the agent has come to its destination since it last got closer.</summary>
    public float BestDistance;

    /// <summary>How long the agent has come no closer to its destination.</summary>
    public float StalledTime;

    /// <summary>While positive, the agent rests: it pressed against an obstacle without getting closer.</summary>
    public float RestTime;

    /// <summary>True once a destination has been set.</summary>
    public bool HasPath;

    /// <summary>While set, the agent stands still whatever its destination.</summary>
    public bool IsStopped;
}
