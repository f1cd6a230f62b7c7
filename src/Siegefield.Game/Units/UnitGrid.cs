using System.Numerics;
using System.Runtime.InteropServices;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>
/// The living units of one side's register bucketed by ground cell, so that a unit looking for the nearest opponent
/// measures the few nearby ones rather than the whole army. Each entry keeps its register index and the position read
/// when the grid was built; searches measure exactly as the register walk does and break ties by register index, so
/// they choose what the walk would.
/// </summary>
internal sealed class UnitGrid
{
    private const float MinCellSize = 2f;
    private const float UnitsPerCell = 4f;
    private const int MaxCellsPerAxis = 128;

    // A cell edge is compared with float distances: the margin keeps rounding from ever cutting a search short.
    private const float Margin = 0.01f;

    // The register index of an entry whose unit has left the register since the grid was built.
    private const int Removed = -1;

    private Vector3[] _positions = new Vector3[64];
    private Transform[] _transforms = new Transform[64];
    private int[] _registerIndex = new int[64];
    private int[] _sorted = new int[64];
    // Room for the most cells a grid can have: cells follow the army's spread and density from frame to frame, and a
    // table grown to fit them grew mid-battle (64 KB, kept for the scene).
    private readonly int[] _cellStart = new int[(MaxCellsPerAxis * MaxCellsPerAxis) + 1];
    private int[] _cellOf = new int[64];
    private int _count;
    private float _minX;
    private float _minZ;
    private float _cell = MinCellSize;
    private int _cellsX = 1;
    private int _cellsZ = 1;

    /// <summary>Fills the grid from a register: existing entries only, positions as they are now.</summary>
    public void Build(List<SceneObject> register)
    {
        EnsureEntries(register.Count);

        // Two passes over the army, each reading one object per unit: a unit's transform is known without waiting
        // for its scene object to arrive from memory, so the reads of many units overlap instead of queueing.
        _count = 0;
        ReadOnlySpan<SceneObject> units = CollectionsMarshal.AsSpan(register);
        for (var i = 0; i < units.Length; i++)
        {
            var unit = units[i];
            if (unit.Exists())
            {
                _transforms[_count] = unit.Transform;
                _registerIndex[_count] = i;
                _count++;
            }
        }

        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        ReadOnlySpan<Transform> found = _transforms.AsSpan(0, _count);
        for (var e = 0; e < found.Length; e++)
        {
            var p = found[e].Position;
            _positions[e] = p;
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z);
        }

        if (_count == 0 || !float.IsFinite(minX + minZ + maxX + maxZ))
        {
            // Nothing to index, or a position no cell can hold: one cell takes everything.
            _minX = _minZ = 0f;
            _cell = float.PositiveInfinity;
            _cellsX = _cellsZ = 1;
        }
        else
        {
            // Cells sized to hold a few units each on average, so a search near the front measures a few dozen.
            var width = maxX - minX;
            var depth = maxZ - minZ;
            var area = MathF.Max(width, MinCellSize) * MathF.Max(depth, MinCellSize);
            _minX = minX;
            _minZ = minZ;
            _cell = MathF.Max(MinCellSize, MathF.Sqrt(area * UnitsPerCell / _count));
            _cell = MathF.Max(_cell, MathF.Max(width, depth) / MaxCellsPerAxis);
            _cellsX = Math.Min(MaxCellsPerAxis, (int)(width / _cell) + 1);
            _cellsZ = Math.Min(MaxCellsPerAxis, (int)(depth / _cell) + 1);
        }

        Bucket();
    }

    /// <summary>
    /// The nearest entry with x below <paramref name="xLimit"/> (the earliest in the register among equals), or −1;
    /// and, among those, the earliest in the register within <paramref name="near"/>, or −1.
    /// </summary>
    public (int Nearest, int FirstNear) Nearest(Vector3 from, float xLimit, float near)
    {
        var search = Find(from, xLimit, near, float.PositiveInfinity);
        return (search.Best, search.FirstNear);
    }

    /// <summary>True when some entry lies within <paramref name="radius"/> (3D distance, inclusive).</summary>
    public bool AnyWithin(Vector3 from, float radius)
    {
        var search = Find(from, float.PositiveInfinity, 0f, radius + Margin);
        return search.Best >= 0 && search.BestDistance <= radius;
    }

    /// <summary>The nearest search, looking no farther than <paramref name="reach"/> (beyond it, it may miss).</summary>
    private Search Find(Vector3 from, float xLimit, float near, float reach)
    {
        var search = new Search(from, xLimit, near, reach);
        if (_count == 0)
        {
            return search;
        }

        if (!float.IsFinite(_cell))
        {
            ScanCell(0, ref search);
            return search;
        }

        // A box of cells grows around the searcher's cell (the nearest cell of the grid when it stands outside); a
        // side moves out only while the ground beyond it may still hold a nearer entry, or one within reach. The
        // entries outside the box are then all farther than what it found, and 3D distance is never shorter.
        var px = from.X - _minX;
        var pz = from.Z - _minZ;
        var (cx, cz) = CellOf(from);
        var x0 = Math.Clamp(cx, 0, _cellsX - 1);
        var z0 = Math.Clamp(cz, 0, _cellsZ - 1);
        var x1 = x0;
        var z1 = z0;
        ScanCell((z0 * _cellsX) + x0, ref search);
        while (true)
        {
            var limit = search.Limit;
            var grew = false;
            if (x0 > 0 && px - (x0 * _cell) <= limit)
            {
                x0--;
                ScanColumn(x0, z0, z1, px, pz, ref search);
                grew = true;
            }

            if (x1 < _cellsX - 1 && ((x1 + 1) * _cell) - px <= limit)
            {
                x1++;
                ScanColumn(x1, z0, z1, px, pz, ref search);
                grew = true;
            }

            if (z0 > 0 && pz - (z0 * _cell) <= limit)
            {
                z0--;
                ScanRow(z0, x0, x1, px, pz, ref search);
                grew = true;
            }

            if (z1 < _cellsZ - 1 && ((z1 + 1) * _cell) - pz <= limit)
            {
                z1++;
                ScanRow(z1, x0, x1, px, pz, ref search);
                grew = true;
            }

            if (!grew)
            {
                return search;
            }
        }
    }

    /// <summary>The unit of an entry.</summary>
    public Transform TransformOf(int entry) => _transforms[entry];

    /// <summary>
    /// Drops the earliest entry of a unit that has just left the register (its first listing is the one a removal takes
    /// out); the entries after it keep their order, so ties still go as in the register. False when the unit has no
    /// entry.
    /// </summary>
    public bool Remove(SceneObject unit)
    {
        var transform = unit.Transform;
        var entry = -1;
        if (_count > 0 && float.IsFinite(_cell))
        {
            // Nothing moves during the frame ticks, so the unit is found in the cell it was filed under.
            var (x, z) = CellOf(transform.Position);
            var cell = (Math.Clamp(z, 0, _cellsZ - 1) * _cellsX) + Math.Clamp(x, 0, _cellsX - 1);
            entry = EarliestOf(transform, _cellStart[cell], _cellStart[cell + 1]);
        }

        if (entry < 0)
        {
            entry = EarliestOf(transform, 0, _count);
        }

        if (entry < 0)
        {
            return false;
        }

        _registerIndex[entry] = Removed;
        return true;
    }

    private int EarliestOf(Transform transform, int from, int to)
    {
        var found = -1;
        for (var k = from; k < to; k++)
        {
            var e = _sorted[k];
            var index = _registerIndex[e];
            if (index != Removed && _transforms[e] == transform && (found < 0 || index < _registerIndex[found]))
            {
                found = e;
            }
        }

        return found;
    }

    private void ScanColumn(int x, int z0, int z1, float px, float pz, ref Search search)
    {
        var dx = GapTo(x, px);
        for (var z = z0; z <= z1; z++)
        {
            if (Reachable(dx, GapTo(z, pz), search.Limit))
            {
                ScanCell((z * _cellsX) + x, ref search);
            }
        }
    }

    private void ScanRow(int z, int x0, int x1, float px, float pz, ref Search search)
    {
        var dz = GapTo(z, pz);
        for (var x = x0; x <= x1; x++)
        {
            if (Reachable(GapTo(x, px), dz, search.Limit))
            {
                ScanCell((z * _cellsX) + x, ref search);
            }
        }
    }

    /// <summary>Ground distance along one axis from a coordinate to a cell's span (0 inside it).</summary>
    private float GapTo(int cell, float coordinate) =>
        MathF.Max(0f, MathF.Max((cell * _cell) - coordinate, coordinate - ((cell + 1) * _cell)));

    private static bool Reachable(float dx, float dz, float limit) => (dx * dx) + (dz * dz) <= limit * limit;

    private void ScanCell(int cell, ref Search search)
    {
        for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
        {
            var e = _sorted[k];
            var p = _positions[e];
            var index = _registerIndex[e];
            if (index == Removed || !(p.X < search.XLimit))
            {
                continue;
            }

            var d = Vector3.Distance(search.From, p);
            if (d < search.BestDistance || (d == search.BestDistance && search.Best >= 0 && index < _registerIndex[search.Best]))
            {
                search.BestDistance = d;
                search.Best = e;
            }

            if (d <= search.Near && (search.FirstNear < 0 || index < _registerIndex[search.FirstNear]))
            {
                search.FirstNear = e;
            }
        }
    }

    /// <summary>The state of one nearest search.</summary>
    private struct Search(Vector3 from, float xLimit, float near, float reach)
    {
        public readonly Vector3 From = from;
        public readonly float XLimit = xLimit;
        public readonly float Near = near;
        public readonly float Reach = reach;
        public float BestDistance = float.PositiveInfinity;
        public int Best = -1;
        public int FirstNear = -1;

        /// <summary>How far away a cell may still hold something the search wants.</summary>
        public readonly float Limit => MathF.Min(Reach, MathF.Max(BestDistance, Near) + Margin);
    }

    private (int X, int Z) CellOf(Vector3 p)
    {
        if (!float.IsFinite(_cell))
        {
            return (0, 0);
        }

        var x = MathF.Floor((p.X - _minX) / _cell);
        var z = MathF.Floor((p.Z - _minZ) / _cell);
        return ((int)Math.Clamp(x, -1f, _cellsX), (int)Math.Clamp(z, -1f, _cellsZ));
    }

    private void Bucket()
    {
        var cells = _cellsX * _cellsZ;
        Array.Clear(_cellStart, 0, cells + 1);
        if (!float.IsFinite(_cell))
        {
            Array.Clear(_cellOf, 0, _count);
            _cellStart[1] = _count;
        }
        else
        {
            // The cell CellOf files a position under, worked out inline with the grid's values held in locals: this
            // loop runs over the whole army at every build. Every position is finite here, so clamping the floored
            // coordinate straight to the grid gives the same cell as clamping it to one cell beyond and then in.
            var minX = _minX;
            var minZ = _minZ;
            var size = _cell;
            var cellsX = _cellsX;
            var lastX = (float)(_cellsX - 1);
            var lastZ = (float)(_cellsZ - 1);
            for (var e = 0; e < _count; e++)
            {
                var p = _positions[e];
                var x = (int)Math.Clamp(MathF.Floor((p.X - minX) / size), 0f, lastX);
                var z = (int)Math.Clamp(MathF.Floor((p.Z - minZ) / size), 0f, lastZ);
                var cell = (z * cellsX) + x;
                _cellOf[e] = cell;
                _cellStart[cell + 1]++;
            }
        }

        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        // A counting sort keeps register order inside each cell.
        for (var e = 0; e < _count; e++)
        {
            _sorted[_cellStart[_cellOf[e]]++] = e;
        }

        for (var c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }

        _cellStart[0] = 0;
    }

    private void EnsureEntries(int count)
    {
        if (_positions.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _positions.Length * 2);
        _positions = new Vector3[size];
        _transforms = new Transform[size];
        _registerIndex = new int[size];
        _sorted = new int[size];
        _cellOf = new int[size];
    }
}
