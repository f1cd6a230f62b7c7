using System.Numerics;
using System.Runtime.Intrinsics;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// Separation of the agents of one navigation step. Agents are sorted into a dense uniform grid (a counting sort,
/// cells at least one interaction distance wide), and each pair of neighbours is looked at once: an agent meets those
/// after it in its own cell and the next one of its row (one run of the sorted agents), and those of the three cells
/// above (another run). Overlaps become pushes that the step applies afterwards, and agents that stand against others
/// holding the place they are bound for are marked as crowded out of it. In a packed crowd an agent meets no more than
/// a fixed number of others in each run, so its cost stays bounded however densely the crowd stands. The input and
/// output arrays are indexed by the agents' places in the step and reused from step to step.
/// </summary>
internal sealed class CrowdSolver
{
    // Agents this much farther apart than their radii still count as standing against each other.
    private const float TouchSlack = 0.1f;

    // Two agents standing still leave overlaps this small alone, so a settled crowd does not creep.
    private const float IdleTolerance = 0.05f;

    // The grid keeps at most this many cells per agent; a widely spread scene gets coarser cells instead.
    private const int CellsPerAgent = 4;

    // How much of a walker's correction turns into a sideways slip round the other agent.
    private const float SlideWeight = 0.5f;

    // An agent meets at most this many others in each of its two runs; a loose crowd never has that many there.
    private const int MaxMetPerRun = 8;

    // Candidates tested at once by the vector distance test.
    private static readonly int Lanes = Vector128<float>.Count;

    private int[] _cellOf = new int[256];
    private CrowdBody[] _sorted = new CrowdBody[256];

    // The sorted bodies' places and radii again, each in a flat array, so that the distance test reads a run of
    // candidates in a few vector loads; one vector's width longer than the bodies, so a load may run past the last.
    private float[] _sortedX = new float[256 + Lanes];
    private float[] _sortedZ = new float[256 + Lanes];
    private float[] _sortedRadius = new float[256 + Lanes];
    private Vector2[] _sortedPush = new Vector2[256];
    private bool[] _sortedCrowded = new bool[256];
    private int[] _cellStart = new int[(256 * CellsPerAgent) + 65];
    private float _minX;
    private float _minZ;
    private float _inverseCell;
    private int _cellsX;
    private int _cellsZ;

    /// <summary>Input: each agent as its own walk left it, in the agents' order.</summary>
    public CrowdBody[] Bodies { get; private set; } = new CrowdBody[256];

    /// <summary>Output: the separation push of each agent.</summary>
    public Vector2[] Push { get; private set; } = new Vector2[256];

    /// <summary>Output: the agent cannot come closer to its destination because others stand there.</summary>
    public bool[] Crowded { get; private set; } = new bool[256];

    public void EnsureCapacity(int count)
    {
        if (Bodies.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, Bodies.Length * 2);
        Bodies = Grow(Bodies, size);
        Push = Grow(Push, size);
        Crowded = Grow(Crowded, size);
        _cellOf = Grow(_cellOf, size);
        _sorted = Grow(_sorted, size);
        _sortedPush = Grow(_sortedPush, size);
        _sortedCrowded = Grow(_sortedCrowded, size);
        _sortedX = Grow(_sortedX, size + Lanes);
        _sortedZ = Grow(_sortedZ, size + Lanes);
        _sortedRadius = Grow(_sortedRadius, size + Lanes);
        // The grid never has more cells than this, so it is sized once with the agents.
        _cellStart = Grow(_cellStart, (size * CellsPerAgent) + 65);
    }

    /// <summary>Fills <see cref="Push"/> and <see cref="Crowded"/> for the first <paramref name="count"/> agents.</summary>
    public void Solve(int count, float maxRadius)
    {
        if (count < 2)
        {
            Array.Clear(Push, 0, count);
            Array.Clear(Crowded, 0, count);
            return;
        }

        BuildGrid(count, (2f * maxRadius) + TouchSlack);
        Array.Clear(_sortedPush, 0, count);
        Array.Clear(_sortedCrowded, 0, count);
        // In grid order, so that the agents met one after another lie together in memory.
        for (var a = 0; a < count; a++)
        {
            Meet(a);
        }

        // Never more than its radius per step: a packed crowd then settles over a few steps instead of throwing its
        // members about.
        for (var a = 0; a < count; a++)
        {
            var i = _sorted[a].Index;
            var push = _sortedPush[a];
            var limit = _sorted[a].Radius;
            var lengthSquared = push.LengthSquared();
            Push[i] = lengthSquared > limit * limit ? push * (limit / MathF.Sqrt(lengthSquared)) : push;
            Crowded[i] = _sortedCrowded[a];
        }
    }

    private void BuildGrid(int count, float interaction)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        var bodies = Bodies;
        for (var i = 0; i < count; i++)
        {
            var p = bodies[i].Position;
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Y);
        }

        var cellSize = MathF.Max(interaction, 0.25f);
        var limit = (long)(count * CellsPerAgent) + 64;
        while (CellCount(maxX - minX, cellSize) * CellCount(maxZ - minZ, cellSize) > limit)
        {
            cellSize *= 2f;
        }

        _cellsX = (int)CellCount(maxX - minX, cellSize);
        _cellsZ = (int)CellCount(maxZ - minZ, cellSize);
        _minX = minX;
        _minZ = minZ;
        _inverseCell = 1f / cellSize;
        var cells = _cellsX * _cellsZ;
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++)
        {
            var cell = CellOf(bodies[i].Position);
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }

        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        // Place each agent after those of its cell already placed; _cellStart[c] then reads as the end of cell c - 1,
        // so one shift puts the starts back.
        for (var i = 0; i < count; i++)
        {
            var at = _cellStart[_cellOf[i]]++;
            ref readonly var body = ref bodies[i];
            _sorted[at] = body;
            _sortedX[at] = body.Position.X;
            _sortedZ[at] = body.Position.Y;
            _sortedRadius[at] = body.Radius;
        }

        for (var c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }

        _cellStart[0] = 0;
    }

    private static long CellCount(float extent, float cellSize) => (long)(extent / cellSize) + 1;

    private int CellOf(Vector2 p)
    {
        var cx = Math.Min((int)((p.X - _minX) * _inverseCell), _cellsX - 1);
        var cz = Math.Min((int)((p.Y - _minZ) * _inverseCell), _cellsZ - 1);
        return (cz * _cellsX) + cx;
    }

    /// <summary>Meets the agents after this one in its cell and the next cell of its row, then those of the three
    /// cells above, so that every neighbouring cell pair is met once.</summary>
    private void Meet(int a)
    {
        var cell = CellOf(_sorted[a].Position);
        var cx = cell % _cellsX;
        MeetRun(a, a + 1, _cellStart[cell + (cx + 1 < _cellsX ? 2 : 1)], 0);
        if (cell + _cellsX >= _cellsX * _cellsZ)
        {
            return;
        }

        var above = cell + _cellsX;
        var start = _cellStart[cx > 0 ? above - 1 : above];
        var end = _cellStart[(cx + 1 < _cellsX ? above + 1 : above) + 1];
        // A packed crowd: each agent of the cell starts its share further along the run, so that together they still
        // meet all of it.
        MeetRun(a, start, end, (a - _cellStart[cell]) * MaxMetPerRun);
    }

    /// <summary>Meets at most <see cref="MaxMetPerRun"/> agents of the run from start to end, beginning
    /// <paramref name="offset"/> places along it (wrapping round) when the run is longer than that.</summary>
    private void MeetRun(int a, int start, int end, int offset)
    {
        var length = end - start;
        if (length <= MaxMetPerRun)
        {
            MeetEach(a, start, end);
            return;
        }

        var first = start + (offset % length);
        var last = first + MaxMetPerRun;
        MeetEach(a, first, Math.Min(last, end));
        MeetEach(a, start, last - length);
    }

    /// <summary>Settles the agent with each of the places start to end that it touches, in order.</summary>
    private void MeetEach(int a, int start, int end)
    {
        // Most agents of a run stand too far away: they are told apart a vector of candidates at a time (128 bits, which
        // every processor the game runs on does in hardware), with the same arithmetic as one at a time, and only those
        // that touch go on to be settled.
        var px = Vector128.Create(_sortedX[a]);
        var pz = Vector128.Create(_sortedZ[a]);
        var reach = Vector128.Create(_sortedRadius[a] + TouchSlack);
        for (var b = start; b < end; b += Lanes)
        {
            var dx = px - Vector128.Create(new ReadOnlySpan<float>(_sortedX, b, Lanes));
            var dz = pz - Vector128.Create(new ReadOnlySpan<float>(_sortedZ, b, Lanes));
            var touch = reach + Vector128.Create(new ReadOnlySpan<float>(_sortedRadius, b, Lanes));
            var touching = Vector128.LessThanOrEqual((dx * dx) + (dz * dz), touch * touch).ExtractMostSignificantBits();
            if (end - b < Lanes)
            {
                // The lanes past the run's end hold other agents (or nothing yet).
                touching &= (1u << (end - b)) - 1u;
            }

            while (touching != 0)
            {
                Pair(a, b + BitOperations.TrailingZeroCount(touching));
                touching &= touching - 1;
            }
        }
    }

    /// <summary>Settles two agents that touch: crowding marks and the shares of their overlap.</summary>
    private void Pair(int a, int b)
    {
        ref readonly var self = ref _sorted[a];
        ref readonly var other = ref _sorted[b];
        var modeI = self.Mode;
        var modeJ = other.Mode;
        if (modeI == AgentMode.Frozen && modeJ == AgentMode.Frozen)
        {
            // Neither gives way nor is bound anywhere: nothing to settle between them.
            return;
        }

        var offset = self.Position - other.Position;
        var room = self.Radius + other.Radius;
        var distanceSquared = offset.LengthSquared();
        int i = self.Index, j = other.Index;
        if (self.HasPath && other.HasPath && Vector2.DistanceSquared(self.Target, other.Target) <= room * room)
        {
            _sortedCrowded[a] |= CrowdsOut(self, other, room);
            _sortedCrowded[b] |= CrowdsOut(other, self, room);
        }

        if (distanceSquared >= room * room)
        {
            return;
        }

        var distance = MathF.Sqrt(distanceSquared);
        // Agents right on top of each other part along the lower index's own direction.
        var away = distance > 1e-5f ? offset / distance : i < j ? SpreadDirection(i) : -SpreadDirection(j);
        var overlap = room - distance;
        if (modeI == AgentMode.Idle && modeJ == AgentMode.Idle)
        {
            if (overlap <= IdleTolerance)
            {
                return;
            }

            // Parted to well inside the tolerance, so that the small moves this passes on to their other neighbours
            // stay within theirs and the crowd comes to rest instead of creeping on.
            overlap -= IdleTolerance * 0.5f;
        }

        var shareI = Share(modeI, modeJ);
        var shareJ = Share(modeJ, modeI);
        _sortedPush[a] += (modeI == AgentMode.Walking ? away + (Slide(self, away) * SlideWeight) : away) * (overlap * shareI);
        _sortedPush[b] -= (modeJ == AgentMode.Walking ? away - (Slide(other, -away) * SlideWeight) : away) * (overlap * shareJ);
    }

    /// <summary>
    /// Whether <paramref name="other"/>, bound for the same place and touching, leaves <paramref name="agent"/> no way
    /// closer: it stands on the destination itself (for an agent that must come closer than a body's width), or it
    /// stands still nearer to the destination while the agent either must come that close or has stopped making way.
    /// An agent with a larger stopping distance first slides round the others, so it is not held up short of it.
    /// </summary>
    private static bool CrowdsOut(in CrowdBody agent, in CrowdBody other, float room)
    {
        if (!agent.Seeking)
        {
            return false;
        }

        var stopping = agent.StoppingDistance;
        var precise = stopping < room;
        var otherToDestination = Vector2.DistanceSquared(other.Position, agent.Target);
        var free = room - stopping;
        var remaining = agent.Remaining;
        return (precise && otherToDestination < free * free)
            || (other.Mode != AgentMode.Walking && otherToDestination < remaining * remaining && (precise || agent.Stalled));
    }

    /// <summary>The sideways part of a push on a walker: round the other agent, on the side of its destination (on its
    /// left when the destination lies straight behind the other), so that walkers slip past instead of stalling.</summary>
    private static Vector2 Slide(in CrowdBody agent, Vector2 away)
    {
        var tangent = new Vector2(-away.Y, away.X);
        var toDestination = agent.Target - agent.Position;
        var side = Vector2.Dot(tangent, toDestination);
        if (side * side <= 1e-6f * toDestination.LengthSquared())
        {
            side = Vector2.Dot(tangent, new Vector2(-toDestination.Y, toDestination.X));
        }

        return side < 0f ? -tangent : tangent;
    }

    /// <summary>The part of an overlap that the first agent takes.</summary>
    private static float Share(AgentMode self, AgentMode other)
    {
        if (self == AgentMode.Frozen)
        {
            return 0f;
        }

        if (self == other || other == AgentMode.Frozen)
        {
            return other == AgentMode.Frozen ? 1f : 0.5f;
        }

        return self == AgentMode.Walking ? 1f : 0f;
    }

    /// <summary>A fixed direction per agent, for agents that sit exactly on one another.</summary>
    public static Vector2 SpreadDirection(int index)
    {
        var (sin, cos) = MathF.SinCos(index * 2.3999632f);
        return new Vector2(cos, sin);
    }

    private static T[] Grow<T>(T[] array, int size)
    {
        var grown = array;
        Array.Resize(ref grown, size);
        return grown;
    }
}
