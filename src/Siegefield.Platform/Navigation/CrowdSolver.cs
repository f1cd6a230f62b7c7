using System.Numerics;

namespace Siegefield.Platform.Navigation;

/// <summary>
/// Separation of the agents of one navigation step. Agents are sorted into a dense uniform grid (a counting sort,
/// cells at least one interaction distance wide), and each pair of neighbours is looked at once, through the cell
/// itself and four of its eight neighbours: overlaps become pushes that the step applies afterwards, and agents that
/// stand against others holding the place they are bound for are marked as crowded out of it. The arrays are indexed by the
/// agents' places in the step and reused from step to step.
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


    private int[] _cellOf = new int[256];
    private int[] _order = new int[256];
    private int[] _cellStart = new int[(256 * CellsPerAgent) + 65];
    private int _cellsX;
    private int _cellsZ;

    public Vector2[] Position { get; private set; } = new Vector2[256];

    public float[] Radius { get; private set; } = new float[256];

    public Vector2[] Target { get; private set; } = new Vector2[256];

    public bool[] HasPath { get; private set; } = new bool[256];

    /// <summary>Distance to the destination after this step's walk.</summary>
    public float[] Remaining { get; private set; } = new float[256];

    public float[] StoppingDistance { get; private set; } = new float[256];

    public AgentMode[] Mode { get; private set; } = new AgentMode[256];

    /// <summary>Wants to get closer to its destination (has one, is not stopped, has not arrived).</summary>
    public bool[] Seeking { get; private set; } = new bool[256];

    /// <summary>The agent has come no closer to its destination for a while.</summary>
    public bool[] Stalled { get; private set; } = new bool[256];

    /// <summary>Output: the separation push of each agent.</summary>
    public Vector2[] Push { get; private set; } = new Vector2[256];

    /// <summary>Output: the agent cannot come closer to its destination because others stand there.</summary>
    public bool[] Crowded { get; private set; } = new bool[256];

    public void EnsureCapacity(int count)
    {
        if (Position.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, Position.Length * 2);
        Position = Grow(Position, size);
        Radius = Grow(Radius, size);
        Target = Grow(Target, size);
        HasPath = Grow(HasPath, size);
        Remaining = Grow(Remaining, size);
        StoppingDistance = Grow(StoppingDistance, size);
        Mode = Grow(Mode, size);
        Seeking = Grow(Seeking, size);
        Stalled = Grow(Stalled, size);
        Push = Grow(Push, size);
        Crowded = Grow(Crowded, size);
        _cellOf = Grow(_cellOf, size);
        // The grid never has more cells than this, so it is sized once with the agents.
        _cellStart = Grow(_cellStart, (size * CellsPerAgent) + 65);
        _order = Grow(_order, size);
    }

    /// <summary>Fills <see cref="Push"/> and <see cref="Crowded"/> for the first <paramref name="count"/> agents.</summary>
    public void Solve(int count, float maxRadius)
    {
        Array.Clear(Push, 0, count);
        Array.Clear(Crowded, 0, count);
        if (count < 2)
        {
            return;
        }

        BuildGrid(count, (2f * maxRadius) + TouchSlack);
        for (var cz = 0; cz < _cellsZ; cz++)
        {
            for (var cx = 0; cx < _cellsX; cx++)
            {
                var cell = (cz * _cellsX) + cx;
                int start = _cellStart[cell], end = _cellStart[cell + 1];
                for (var a = start; a < end; a++)
                {
                    var i = _order[a];
                    for (var b = a + 1; b < end; b++)
                    {
                        Pair(i, _order[b]);
                    }

                    // Right, and the row above from left to right: every neighbouring cell pair once.
                    WithCell(i, cx + 1, cz);
                    WithCell(i, cx - 1, cz + 1);
                    WithCell(i, cx, cz + 1);
                    WithCell(i, cx + 1, cz + 1);
                }
            }
        }

        // Never more than its radius per step: a packed crowd then settles over a few steps instead of throwing its
        // members about.
        for (var i = 0; i < count; i++)
        {
            var push = Push[i];
            var limit = Radius[i];
            var lengthSquared = push.LengthSquared();
            Push[i] = lengthSquared > limit * limit ? push * (limit / MathF.Sqrt(lengthSquared)) : push;
        }
    }

    private void BuildGrid(int count, float interaction)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var p = Position[i];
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
        var cells = _cellsX * _cellsZ;
        Array.Clear(_cellStart, 0, cells + 1);
        var inverse = 1f / cellSize;
        for (var i = 0; i < count; i++)
        {
            var p = Position[i];
            var cx = Math.Min((int)((p.X - minX) * inverse), _cellsX - 1);
            var cz = Math.Min((int)((p.Y - minZ) * inverse), _cellsZ - 1);
            var cell = (cz * _cellsX) + cx;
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
            _order[_cellStart[_cellOf[i]]++] = i;
        }

        for (var c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }

        _cellStart[0] = 0;
    }

    private static long CellCount(float extent, float cellSize) => (long)(extent / cellSize) + 1;

    private void WithCell(int i, int cx, int cz)
    {
        if (cx < 0 || cx >= _cellsX || cz >= _cellsZ)
        {
            return;
        }

        var cell = (cz * _cellsX) + cx;
        int start = _cellStart[cell], end = _cellStart[cell + 1];
        for (var b = start; b < end; b++)
        {
            Pair(i, _order[b]);
        }
    }

    private void Pair(int i, int j)
    {
        var offset = Position[i] - Position[j];
        var room = Radius[i] + Radius[j];
        var touch = room + TouchSlack;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared > touch * touch)
        {
            return;
        }

        if (HasPath[i] && HasPath[j] && Vector2.DistanceSquared(Target[i], Target[j]) <= room * room)
        {
            Crowded[i] |= CrowdsOut(i, j, room);
            Crowded[j] |= CrowdsOut(j, i, room);
        }

        if (distanceSquared >= room * room)
        {
            return;
        }

        var distance = MathF.Sqrt(distanceSquared);
        var away = distance > 1e-5f ? offset / distance : SpreadDirection(i);
        var overlap = room - distance;
        var modeI = Mode[i];
        var modeJ = Mode[j];
        if (modeI == AgentMode.Idle && modeJ == AgentMode.Idle)
        {
            overlap -= IdleTolerance;
            if (overlap <= 0f)
            {
                return;
            }
        }

        var shareI = Share(modeI, modeJ);
        var shareJ = Share(modeJ, modeI);
        Push[i] += (modeI == AgentMode.Walking ? away + (Slide(i, away) * SlideWeight) : away) * (overlap * shareI);
        Push[j] -= (modeJ == AgentMode.Walking ? away - (Slide(j, -away) * SlideWeight) : away) * (overlap * shareJ);
    }

    /// <summary>
    /// Whether <paramref name="other"/>, bound for the same place and touching, leaves <paramref name="agent"/> no way
    /// closer: it stands on the destination itself (for an agent that must come closer than a body's width), or it
    /// stands still nearer to the destination while the agent either must come that close or has stopped making way.
    /// An agent with a larger stopping distance first slides round the others, so it is not held up short of it.
    /// </summary>
    private bool CrowdsOut(int agent, int other, float room)
    {
        if (!Seeking[agent])
        {
            return false;
        }

        var stopping = StoppingDistance[agent];
        var precise = stopping < room;
        var otherToDestination = Vector2.DistanceSquared(Position[other], Target[agent]);
        var free = room - stopping;
        var remaining = Remaining[agent];
        return (precise && otherToDestination < free * free)
            || (Mode[other] != AgentMode.Walking && otherToDestination < remaining * remaining && (precise || Stalled[agent]));
    }

    /// <summary>The sideways part of a push on a walker: round the other agent, on the side of its destination (on its
    /// left when the destination lies straight behind the other), so that walkers slip past instead of stalling.</summary>
    private Vector2 Slide(int agent, Vector2 away)
    {
        var tangent = new Vector2(-away.Y, away.X);
        var toDestination = Target[agent] - Position[agent];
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
