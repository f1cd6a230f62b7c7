using System.Numerics;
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
    private const float CellSize = 4f;
    private const int MaxCellsPerAxis = 64;

    // A cell edge is compared with float distances: the margin keeps rounding from ever cutting a search short.
    private const float Margin = 0.01f;

    private Vector3[] _positions = new Vector3[64];
    private Transform[] _transforms = new Transform[64];
    private int[] _registerIndex = new int[64];
    private int[] _sorted = new int[64];
    private int[] _cellStart = new int[1];
    private int[] _cellOf = new int[64];
    private int _count;
    private float _minX;
    private float _minZ;
    private float _cell = CellSize;
    private int _cellsX = 1;
    private int _cellsZ = 1;

    /// <summary>Fills the grid from a register: existing entries only, positions as they are now.</summary>
    public void Build(List<SceneObject> register)
    {
        EnsureEntries(register.Count);
        _count = 0;
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < register.Count; i++)
        {
            var unit = register[i];
            if (!unit.Exists())
            {
                continue;
            }

            var p = unit.Transform.Position;
            _positions[_count] = p;
            _transforms[_count] = unit.Transform;
            _registerIndex[_count] = i;
            _count++;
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
            _minX = minX;
            _minZ = minZ;
            _cell = MathF.Max(CellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerAxis);
            _cellsX = Math.Min(MaxCellsPerAxis, (int)((maxX - minX) / _cell) + 1);
            _cellsZ = Math.Min(MaxCellsPerAxis, (int)((maxZ - minZ) / _cell) + 1);
        }

        Bucket();
    }

    /// <summary>
    /// The nearest entry with x below <paramref name="xLimit"/> (the earliest in the register among equals), or −1;
    /// and, among those, the earliest in the register within <paramref name="near"/>, or −1.
    /// </summary>
    public (int Nearest, int FirstNear) Nearest(Vector3 from, float xLimit, float near)
    {
        var bestDistance = float.PositiveInfinity;
        var best = -1;
        var firstNear = -1;
        if (_count == 0)
        {
            return (best, firstNear);
        }

        var (cx, cz) = CellOf(from);
        var maxRing = Math.Max(_cellsX, _cellsZ) + 1;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring − 1) cells away on the ground, and 3D distance is no shorter.
            var ringDistance = (ring - 1) * _cell;
            if (best >= 0 && ringDistance > bestDistance + Margin && ringDistance > near + Margin)
            {
                break;
            }

            if (ring == 0)
            {
                ScanCell(cx, cz, from, xLimit, near, ref bestDistance, ref best, ref firstNear);
                continue;
            }

            // The ring's perimeter: its top and bottom rows, then its side columns between them.
            for (var x = cx - ring; x <= cx + ring; x++)
            {
                ScanCell(x, cz - ring, from, xLimit, near, ref bestDistance, ref best, ref firstNear);
                ScanCell(x, cz + ring, from, xLimit, near, ref bestDistance, ref best, ref firstNear);
            }

            for (var z = cz - ring + 1; z <= cz + ring - 1; z++)
            {
                ScanCell(cx - ring, z, from, xLimit, near, ref bestDistance, ref best, ref firstNear);
                ScanCell(cx + ring, z, from, xLimit, near, ref bestDistance, ref best, ref firstNear);
            }
        }

        return (best, firstNear);
    }

    /// <summary>True when some entry lies within <paramref name="radius"/> (3D distance, inclusive).</summary>
    public bool AnyWithin(Vector3 from, float radius)
    {
        if (_count == 0)
        {
            return false;
        }

        var reach = float.IsFinite(_cell) ? (int)MathF.Ceiling((radius + Margin) / _cell) + 1 : 0;
        var (cx, cz) = CellOf(from);
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(_cellsZ - 1, cz + reach); z++)
        {
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(_cellsX - 1, cx + reach); x++)
            {
                var cell = (z * _cellsX) + x;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    if (Vector3.Distance(from, _positions[_sorted[k]]) <= radius)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>The unit of an entry.</summary>
    public Transform TransformOf(int entry) => _transforms[entry];

    private void ScanCell(int x, int z, Vector3 from, float xLimit, float near, ref float bestDistance, ref int best, ref int firstNear)
    {
        if (x < 0 || z < 0 || x >= _cellsX || z >= _cellsZ)
        {
            return;
        }

        var cell = (z * _cellsX) + x;
        for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
        {
            var e = _sorted[k];
            var p = _positions[e];
            if (!(p.X < xLimit))
            {
                continue;
            }

            var d = Vector3.Distance(from, p);
            var index = _registerIndex[e];
            if (d < bestDistance || (d == bestDistance && best >= 0 && index < _registerIndex[best]))
            {
                bestDistance = d;
                best = e;
            }

            if (d <= near && (firstNear < 0 || index < _registerIndex[firstNear]))
            {
                firstNear = e;
            }
        }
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
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }

        Array.Clear(_cellStart, 0, cells + 1);
        for (var e = 0; e < _count; e++)
        {
            var (x, z) = CellOf(_positions[e]);
            var cell = (Math.Clamp(z, 0, _cellsZ - 1) * _cellsX) + Math.Clamp(x, 0, _cellsX - 1);
            _cellOf[e] = cell;
            _cellStart[cell + 1]++;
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
