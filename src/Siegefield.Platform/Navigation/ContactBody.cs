using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>What settling a contact reads of either agent, copied from its <see cref="CrowdBody"/> in grid order:
/// 32 bytes, so that two share a cache line and the agents met one after another lie in a few.</summary>
internal struct ContactBody
{
    public Vector2 Position;

    public Vector2 Target;

    public float Radius;

    /// <summary>The agent stops once it is strictly closer than this to its destination.</summary>
    public float StoppingDistance;

    /// <summary>Distance to the destination after this step's walk.</summary>
    public float Remaining;

    public AgentMode Mode;

    public bool HasPath;

    /// <summary>Wants to get closer to its destination (has one, is not stopped, has not arrived).</summary>
    public bool Seeking;

    /// <summary>The agent has come no closer to its destination for a while.</summary>
    public bool Stalled;
}
