using Siegefield.Platform.Collections;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// The registered agents with their navigation state in flat arrays indexed by slot, so that a step streams through
/// each array in order instead of visiting every agent object. Slots keep registration order: a removal only leaves a
/// hole (a null transform), and the holes are closed in one pass, each agent's state moving with it, once they make up a
/// good part of the table; a battle in which a unit dies every frame so does not shift the whole table every frame.
/// The arrays are valid for the first <see cref="End"/> slots until the next change of the table.
/// </summary>
internal sealed class AgentTable
{
    private NavAgent?[] _agents;
    private Transform?[] _transforms;
    private AgentPlace[] _places;
    private AgentCourse[] _courses;
    private AgentTurn[] _turns;
    private Waypoint[] _waypoints;
    private bool[] _crowdArrived;
    private int _count;
    private int _holes;

    public AgentTable(int capacity)
    {
        var size = Math.Max(4, capacity);
        _agents = new NavAgent?[size];
        _transforms = new Transform?[size];
        _places = new AgentPlace[size];
        _courses = new AgentCourse[size];
        _turns = new AgentTurn[size];
        _waypoints = new Waypoint[size];
        _crowdArrived = new bool[size];
    }

    // The holes are closed once they are more than this share of the slots in use.
    private const int HoleShare = 8;

    /// <summary>Registered agents.</summary>
    public int Count => _count - _holes;

    /// <summary>The slots in use, holes among them.</summary>
    public int End => _count;

    /// <summary>Each agent's object transform, kept at registration so that a step does not look it up; null for a
    /// hole.</summary>
    public Transform?[] Transforms => _transforms;

    public AgentPlace[] Places => _places;

    public AgentCourse[] Courses => _courses;

    public AgentTurn[] Turns => _turns;

    public Waypoint[] Waypoints => _waypoints;

    /// <summary>Whether the last step stopped each agent short of its destination because others stand there: written
    /// by every step and reset by a new destination, so it is kept apart and small.</summary>
    public bool[] CrowdArrived => _crowdArrived;

    /// <summary>Puts the agent in the next slot with <paramref name="record"/> as its state; nothing happens to an
    /// agent that is listed already.</summary>
    public void Add(NavAgent agent, Transform body, in AgentRecord record)
    {
        IListed listed = agent;
        if (listed.ListIndex >= 0)
        {
            return;
        }

        if (_count == _agents.Length)
        {
            // A full table may only be full of holes.
            CloseHoles();
            if (_count == _agents.Length)
            {
                Grow(_agents.Length * 2);
            }
        }

        var slot = _count++;
        _agents[slot] = agent;
        _transforms[slot] = body;
        _places[slot] = record.Place;
        _courses[slot] = record.Course;
        _turns[slot] = record.Turn;
        _waypoints[slot] = record.Waypoint;
        _crowdArrived[slot] = record.CrowdArrived;
        listed.ListIndex = slot;
    }

    /// <summary>Takes the agent out, handing its state back in <paramref name="record"/>; an agent that is not listed
    /// leaves <paramref name="record"/> as it is.</summary>
    public void Remove(NavAgent agent, ref AgentRecord record)
    {
        IListed listed = agent;
        var slot = listed.ListIndex;
        if (slot < 0 || slot >= _count || _agents[slot] != agent)
        {
            return;
        }

        record.Place = _places[slot];
        record.Course = _courses[slot];
        record.Turn = _turns[slot];
        record.Waypoint = _waypoints[slot];
        record.CrowdArrived = _crowdArrived[slot];
        _agents[slot] = null;
        _transforms[slot] = null;
        listed.ListIndex = -1;
        _holes++;
    }

    /// <summary>Closes the holes if they have become too many to step over.</summary>
    public void Tidy()
    {
        if (_holes * HoleShare > _count)
        {
            CloseHoles();
        }
    }

    private void CloseHoles()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_agents[read] is not { } agent)
            {
                continue;
            }

            if (write != read)
            {
                ((IListed)agent).ListIndex = write;
                _agents[write] = agent;
                _transforms[write] = _transforms[read];
                _places[write] = _places[read];
                _courses[write] = _courses[read];
                _turns[write] = _turns[read];
                _waypoints[write] = _waypoints[read];
                _crowdArrived[write] = _crowdArrived[read];
            }

            write++;
        }

        Array.Clear(_agents, write, _count - write);
        Array.Clear(_transforms, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private void Grow(int size)
    {
        Array.Resize(ref _agents, size);
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _places, size);
        Array.Resize(ref _courses, size);
        Array.Resize(ref _turns, size);
        Array.Resize(ref _waypoints, size);
        Array.Resize(ref _crowdArrived, size);
    }
}
