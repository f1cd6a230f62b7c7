using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>What only the settling half of a navigation step needs of an agent: how it turns and what it reports.</summary>
internal struct AgentTurn
{
    /// <summary>How far the agent moved in the last step, per second.</summary>
    public Vector3 Velocity;

    /// <summary>How fast the agent turns to face its motion, in degrees per second.</summary>
    public float AngularSpeed;

    /// <summary>Whether the agent turns its object to face its motion.</summary>
    public bool UpdateRotation;
}
