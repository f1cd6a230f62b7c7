using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Candidates tested at once by the vector distance test: the floats of a 128-bit vector.
    private const int Lanes = 4;

    private int[] _cellOf = new int[256];

    // The sorted places and radii again, each in a flat array, so that the distance test reads a run of candidates in
    // a few vector loads; one vector's width longer than the bodies, so a load may run past the last.
    private float[] _sortedX = new float[256 + Lanes];
    private float[] _sortedZ = new float[256 + Lanes];
    private float[] _sortedRadius = new float[256 + Lanes];

    // What settling a contact reads of each sorted body, in one small record.
    private ContactBody[] _contacts = new ContactBody[256];
    private int[] _sortedIndex = new int[256];

    // Each agent's own way apart from one right on top of it, by its place in the step: worked out once, not at
    // every contact that needs it.
    private Vector2[] _spread = SpreadDirections(256);

    private Vector2[] _sortedPush = new Vector2[256];
    private bool[] _sortedCrowded = new bool[256];
    private int[] _cellStart = new int[(256 * CellsPerAgent) + 65];

    // The places an agent touches, found before any is settled; the last vector's lanes are written past the count.
    private readonly int[] _met = new int[(2 * MaxMetPerRun) + Lanes];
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
        _sortedPush = Grow(_sortedPush, size);
        _sortedCrowded = Grow(_sortedCrowded, size);
        _sortedX = Grow(_sortedX, size + Lanes);
        _sortedZ = Grow(_sortedZ, size + Lanes);
        _sortedRadius = Grow(_sortedRadius, size + Lanes);
        _contacts = Grow(_contacts, size);
        _sortedIndex = Grow(_sortedIndex, size);
        _spread = SpreadDirections(size);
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
        MeetAll();

        // Never more than its radius per step: a packed crowd then settles over a few steps instead of throwing its
        // members about.
        for (var a = 0; a < count; a++)
        {
            var i = _sortedIndex[a];
            var push = _sortedPush[a];
            var limit = _sortedRadius[a];
            var lengthSquared = LengthSquared(push);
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
            _sortedX[at] = body.Position.X;
            _sortedZ[at] = body.Position.Y;
            _sortedRadius[at] = body.Radius;
            _contacts[at] = new ContactBody
            {
                Position = body.Position,
                Target = body.Target,
                Radius = body.Radius,
                StoppingDistance = body.StoppingDistance,
                Remaining = body.Remaining,
                Mode = body.Mode,
                HasPath = body.HasPath,
                Seeking = body.Seeking,
                Stalled = body.Stalled,
            };
            _sortedIndex[at] = body.Index;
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

    /// <summary>Walks the grid a row at a time, so that each cell's runs are found once for all of its agents.</summary>
    private void MeetAll()
    {
        var cellStart = _cellStart;
        int cellsX = _cellsX, cellsZ = _cellsZ;
        for (var cz = 0; cz < cellsZ; cz++)
        {
            var rowStart = cz * cellsX;
            var hasAbove = cz + 1 < cellsZ;
            for (var cx = 0; cx < cellsX; cx++)
            {
                var cell = rowStart + cx;
                int first = cellStart[cell], last = cellStart[cell + 1];
                if (first == last)
                {
                    continue;
                }

                // The agent's own cell after it and the next cell of its row make one run; the three cells above
                // another (none on the top row).
                var hasNext = cx + 1 < cellsX;
                var ownEnd = hasNext ? cellStart[cell + 2] : last;
                int aboveStart = 0, aboveEnd = 0;
                if (hasAbove)
                {
                    var above = cell + cellsX;
                    aboveStart = cellStart[cx > 0 ? above - 1 : above];
                    aboveEnd = cellStart[(hasNext ? above + 1 : above) + 1];
                }

                for (var a = first; a < last; a++)
                {
                    // A packed crowd: each agent of the cell starts its share of the run above further along it, so
                    // that together they still meet all of it.
                    Meet(a, ownEnd, aboveStart, aboveEnd, (a - first) * MaxMetPerRun);
                }
            }
        }
    }

    /// <summary>Finds the agents that this one touches among at most <see cref="MaxMetPerRun"/> of those after it up
    /// to <paramref name="ownEnd"/>, and at most as many of the run above, beginning <paramref name="offset"/> places
    /// along it (wrapping round) when it is longer than that; then settles them in that order.</summary>
    private void Meet(int a, int ownEnd, int aboveStart, int aboveEnd, int offset)
    {
        var xs = _sortedX;
        var zs = _sortedZ;
        var radii = _sortedRadius;
        var met = _met;
        var px = Vector128.Create(xs[a]);
        var pz = Vector128.Create(zs[a]);
        var reach = Vector128.Create(radii[a] + TouchSlack);
        var count = Collect(xs, zs, radii, px, pz, reach, a + 1, Math.Min(ownEnd, a + 1 + MaxMetPerRun), met, 0);
        var length = aboveEnd - aboveStart;
        if (length <= MaxMetPerRun)
        {
            count = Collect(xs, zs, radii, px, pz, reach, aboveStart, aboveEnd, met, count);
        }
        else
        {
            var first = aboveStart + (offset % length);
            var last = first + MaxMetPerRun;
            count = Collect(xs, zs, radii, px, pz, reach, first, Math.Min(last, aboveEnd), met, count);
            count = Collect(xs, zs, radii, px, pz, reach, aboveStart, last - length, met, count);
        }

        if (count > 0)
        {
            Settle(a, count);
        }
    }

    /// <summary>Appends to <paramref name="met"/> the places from start to end that touch the agent, in order, and
    /// returns the new count.</summary>
    /// <remarks>Most candidates stand too far away: they are told apart a vector at a time (128 bits, which every
    /// processor the game runs on does in hardware), with the same arithmetic as one at a time. Those that touch are
    /// packed to the front of a vector and written at once, so how many touch never decides a branch.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Collect(float[] xs, float[] zs, float[] radii, Vector128<float> px, Vector128<float> pz,
        Vector128<float> reach, int start, int end, int[] met, int count)
    {
        for (var b = start; b < end; b += Lanes)
        {
            var dx = px - Vector128.Create(new ReadOnlySpan<float>(xs, b, Lanes));
            var dz = pz - Vector128.Create(new ReadOnlySpan<float>(zs, b, Lanes));
            var touch = reach + Vector128.Create(new ReadOnlySpan<float>(radii, b, Lanes));
            var touching = Vector128.LessThanOrEqual((dx * dx) + (dz * dz), touch * touch).ExtractMostSignificantBits();
            if (end - b < Lanes)
            {
                // The lanes past the run's end hold other agents (or nothing yet).
                touching &= (1u << (end - b)) - 1u;
            }

            // The touching lanes' places moved to the front, in order, and written at once; those past them are
            // overwritten by the next vector or never read.
            var places = Vector128.Create(b) + Vector128.Create(0, 1, 2, 3);
            var order = Vector128.Create(Packed.Slice((int)touching * Lanes, Lanes));
            Vector128.Shuffle(places, order).CopyTo(met.AsSpan(count));
            count += BitOperations.PopCount(touching);
        }

        return count;
    }

    /// <summary>Settles the agent with each of the first <paramref name="count"/> places met, in order: crowding marks
    /// and the shares of their overlap. The agent's own push is summed in place and written back once.</summary>
    private void Settle(int a, int count)
    {
        var contacts = _contacts;
        var crowded = _sortedCrowded;
        var hasPath = contacts[a].HasPath;
        var pushes = _sortedPush;
        var spread = _spread;
        var indices = _sortedIndex;
        var met = _met;
        var shares = Shares;
        var position = contacts[a].Position;
        var target = contacts[a].Target;
        var radius = contacts[a].Radius;
        var mode = contacts[a].Mode;
        var push = pushes[a];
        for (var k = 0; k < count; k++)
        {
            var b = met[k];
            ref readonly var other = ref contacts[b];
            var otherMode = other.Mode;
            if (mode == AgentMode.Frozen && otherMode == AgentMode.Frozen)
            {
                // Neither gives way: nothing to settle between them.
                continue;
            }

            var offset = position - other.Position;
            var room = radius + other.Radius;
            var distanceSquared = LengthSquared(offset);
            if (hasPath && other.HasPath && DistanceSquared(target, other.Target) <= room * room)
            {
                crowded[a] |= CrowdsOut(contacts[a], other, room);
                crowded[b] |= CrowdsOut(other, contacts[a], room);
            }

            if (distanceSquared >= room * room)
            {
                continue;
            }

            var distance = MathF.Sqrt(distanceSquared);
            // Agents right on top of each other part along the lower index's own direction.
            var away = distance > 1e-5f ? offset / distance : Apart(spread, indices[a], indices[b]);
            var overlap = room - distance;
            if (mode == AgentMode.Idle && otherMode == AgentMode.Idle)
            {
                if (overlap <= IdleTolerance)
                {
                    continue;
                }

                // Parted to well inside the tolerance, so that the small moves this passes on to their other
                // neighbours stay within theirs and the crowd comes to rest instead of creeping on.
                overlap -= IdleTolerance * 0.5f;
            }

            var share = shares[((int)mode * 3) + (int)otherMode];
            var otherShare = shares[((int)otherMode * 3) + (int)mode];
            push += (mode == AgentMode.Walking ? away + (Slide(target, position, away) * SlideWeight) : away) * (overlap * share);
            pushes[b] -= (otherMode == AgentMode.Walking ? away - (Slide(other.Target, other.Position, -away) * SlideWeight) : away) * (overlap * otherShare);
        }

        pushes[a] = push;
    }

    /// <summary>The way apart of two agents right on top of each other: along the lower index's own direction.</summary>
    private static Vector2 Apart(Vector2[] spread, int i, int j) => i < j ? spread[i] : -spread[j];

    /// <summary>
    /// Whether <paramref name="other"/>, bound for the same place and touching, leaves <paramref name="agent"/> no way
    /// closer: it stands on the destination itself (for an agent that must come closer than a body's width), or it
    /// stands still nearer to the destination while the agent either must come that close or has stopped making way.
    /// An agent with a larger stopping distance first slides round the others, so it is not held up short of it.
    /// </summary>
    private static bool CrowdsOut(in ContactBody agent, in ContactBody other, float room)
    {
        if (!agent.Seeking)
        {
            return false;
        }

        var stopping = agent.StoppingDistance;
        var precise = stopping < room;
        var otherToDestination = DistanceSquared(other.Position, agent.Target);
        var free = room - stopping;
        var remaining = agent.Remaining;
        return (precise && otherToDestination < free * free)
            || (other.Mode != AgentMode.Walking && otherToDestination < remaining * remaining && (precise || agent.Stalled));
    }

    /// <summary>The sideways part of a push on a walker: round the other agent, on the side of its destination (on its
    /// left when the destination lies straight behind the other), so that walkers slip past instead of stalling.</summary>
    private static Vector2 Slide(Vector2 target, Vector2 position, Vector2 away)
    {
        // The products written out, as in LengthSquared; a zero side's sign never matters below.
        var tangent = new Vector2(-away.Y, away.X);
        var toDestination = target - position;
        var side = (tangent.X * toDestination.X) + (tangent.Y * toDestination.Y);
        if (side * side <= 1e-6f * LengthSquared(toDestination))
        {
            side = (tangent.X * -toDestination.Y) + (tangent.Y * toDestination.X);
        }

        return side < 0f ? -tangent : tangent;
    }

    /// <summary>For each set of touching lanes (a bit per lane), those lanes in order, then lanes that do not
    /// matter.</summary>
    // Arrays rather than constant spans: unoptimised builds (the test runs) make an object for each read of a
    // constant span of a type wider than a byte, and the solver reads these per agent.
    private static ReadOnlySpan<int> Packed => PackedTable;

    private static readonly int[] PackedTable =
    [
        0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0,
        2, 0, 0, 0, 0, 2, 0, 0, 1, 2, 0, 0, 0, 1, 2, 0,
        3, 0, 0, 0, 0, 3, 0, 0, 1, 3, 0, 0, 0, 1, 3, 0,
        2, 3, 0, 0, 0, 2, 3, 0, 1, 2, 3, 0, 0, 1, 2, 3,
    ];

    /// <summary>The part of an overlap that an agent takes, by its mode and then the other's (three of each): a frozen
    /// one none, one against a frozen one all, a walker all of it against one standing and half against another
    /// walker, one standing half against another standing and none against a walker.</summary>
    private static ReadOnlySpan<float> Shares => SharesTable;

    private static readonly float[] SharesTable = [0f, 0f, 0f, 1f, 0.5f, 0f, 1f, 1f, 0.5f];

    // Written out: the vector dot product that Vector2's own compiles to is slow on some processors. The same sum.
    private static float LengthSquared(Vector2 v) => (v.X * v.X) + (v.Y * v.Y);

    private static float DistanceSquared(Vector2 a, Vector2 b) => LengthSquared(a - b);

    /// <summary>A fixed direction per agent, for agents that sit exactly on one another.</summary>
    public static Vector2 SpreadDirection(int index)
    {
        var (sin, cos) = MathF.SinCos(index * 2.3999632f);
        return new Vector2(cos, sin);
    }

    private static Vector2[] SpreadDirections(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            directions[i] = SpreadDirection(i);
        }

        return directions;
    }

    private static T[] Grow<T>(T[] array, int size)
    {
        var grown = array;
        Array.Resize(ref grown, size);
        return grown;
    }
}
