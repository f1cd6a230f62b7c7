using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>What the crowd needs to know of an agent after its own walk: the step writes one per agent in its order,
/// and the solver copies what settling a pair reads of them into grid order.</summary>
internal struct CrowdBody
{
    public Vector2 Position;

    public Vector2 Target;

    public float Radius;

    /// <summary>The agent stops once it is strictly closer than this to its destination.</summary>
    public float StoppingDistance;

    /// <summary>Distance to the destination after this step's walk.</summary>
    public float Remaining;

    /// <summary>The agent's place in the step.</summary>
    public int Index;

    public AgentMode Mode;

    public bool HasPath;

    /// <summary>Wants to get closer to its destination (has one, is not stopped, has not arrived).</summary>
    public bool Seeking;

    /// <summary>The agent has come no closer to its destination for a while.</summary>
    public bool Stalled;
}
