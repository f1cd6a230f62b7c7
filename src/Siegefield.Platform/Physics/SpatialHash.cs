namespace Siegefield.Platform.Physics;

/// <summary>
/// A uniform grid over the ground plane (x and z), hashed into a fixed bucket table so it needs no bounds: the broad
/// phase of trigger contacts. Items are small integers (indices into the caller's list); an item spans every cell its
/// rectangle touches. A query returns
/// each item at most once; hash collisions may add items from far cells, so callers still test the exact overlap.
/// Rebuilt each step without allocating once its arrays have grown to the scene's size.
/// </summary>
internal sealed class SpatialHash
{
    private readonly float _inverseCellSize;
    private readonly int[] _heads;
    private readonly int _mask;
    private Entry[] _entries;
    private int[] _stamps;
    private int _count;
    private int _stamp;

    /// <param name="cellSize">The edge of a cell.</param>
    /// <param name="bucketBits">The bucket table holds two to this power buckets.</param>
    /// <param name="capacity">The items and cell entries made room for at the start, so a scene that stays within them
    /// never grows the grid mid-game.</param>
    public SpatialHash(float cellSize, int bucketBits = 12, int capacity = 256)
    {
        if (cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell must have a positive size.");
        }

        _inverseCellSize = 1f / cellSize;
        _entries = new Entry[Math.Max(16, capacity)];
        _stamps = new int[Math.Max(16, capacity)];
        _heads = new int[1 << bucketBits];
        _mask = _heads.Length - 1;
        Array.Fill(_heads, -1);
    }

    /// <summary>Empties the grid.</summary>
    public void Clear()
    {
        if (_count > 0)
        {
            Array.Fill(_heads, -1);
            _count = 0;
        }
    }

    /// <summary>How many cells a rectangle covers.</summary>
    public long CellsCovered(float minX, float minZ, float maxX, float maxZ) =>
        ((long)(Cell(maxX) - Cell(minX)) + 1) * ((long)(Cell(maxZ) - Cell(minZ)) + 1);

    /// <summary>Adds an item over every cell of a rectangle.</summary>
    public void Insert(int item, float minX, float minZ, float maxX, float maxZ)
    {
        EnsureItem(item);
        int x0 = Cell(minX), x1 = Cell(maxX), z0 = Cell(minZ), z1 = Cell(maxZ);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                Add(item, Bucket(x, z));
            }
        }
    }

    /// <summary>Adds to <paramref name="results"/> (not cleared) each item of the cells a rectangle touches, once.</summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }

        int x0 = Cell(minX), x1 = Cell(maxX), z0 = Cell(minZ), z1 = Cell(maxZ);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                for (var entry = _heads[Bucket(x, z)]; entry >= 0; entry = _entries[entry].Next)
                {
                    var item = _entries[entry].Item;
                    if (_stamps[item] != _stamp)
                    {
                        _stamps[item] = _stamp;
                        results.Add(item);
                    }
                }
            }
        }
    }

    private int Cell(float coordinate)
    {
        var cell = MathF.Floor(coordinate * _inverseCellSize);
        // Far-away or broken coordinates share the edge cells instead of overflowing.
        return cell < -1e6f ? -1000000 : cell > 1e6f ? 1000000 : (int)cell;
    }

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;

    private void Add(int item, int bucket)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
        }

        _entries[_count] = new Entry(item, _heads[bucket]);
        _heads[bucket] = _count;
        _count++;
    }

    private readonly record struct Entry(int Item, int Next);

    private void EnsureItem(int item)
    {
        if (item >= _stamps.Length)
        {
            var size = _stamps.Length;
            while (size <= item)
            {
                size *= 2;
            }

            Array.Resize(ref _stamps, size);
        }
    }
}
