using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>What both halves of a navigation step read and write of an agent: where it stands and how it faces.</summary>
internal struct AgentPlace
{
    /// <summary>The agent's place on the ground as of the last step (x, z).</summary>
    public Vector2 Ground;

    /// <summary>Current heading about y, in radians (0 faces +z).</summary>
    public float Yaw;

    /// <summary>The agent's radius on the ground.</summary>
    public float Radius;

    /// <summary>The transform version the agent wrote last; any other version means someone else moved it.</summary>
    public int SeenVersion;

    /// <summary>Whether <see cref="Ground"/> is where a step left it: out of the obstacles and on the strip as they
    /// stood then.</summary>
    public bool Settled;
}
