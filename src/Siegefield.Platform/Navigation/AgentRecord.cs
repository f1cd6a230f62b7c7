namespace Siegefield.Platform.Navigation;

/// <summary>All of an agent's navigation state in one piece: what the agent keeps itself while it is not registered,
/// and what moves into the world's arrays while it is.</summary>
internal struct AgentRecord
{
    public AgentPlace Place;

    public AgentCourse Course;

    public AgentTurn Turn;

    public Waypoint Waypoint;

    /// <summary>Whether the last step stopped the agent short of its destination because others stand there.</summary>
    public bool CrowdArrived;
}
