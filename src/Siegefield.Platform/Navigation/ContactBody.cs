using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>What settling a contact reads of the other agent, copied from its <see cref="CrowdBody"/> in grid order:
/// small enough that the agents met one after another share a few cache lines.</summary>
internal struct ContactBody
{
    public Vector2 Position;

    public Vector2 Target;

    public float Radius;

    public AgentMode Mode;

    public bool HasPath;
}
