using System.Numerics;

namespace Siegefield.Platform.Physics;

/// <summary>
/// The small solid colliders (units and the like) filed by the ground cell of their object's position, kept from
/// frame to frame: a collider is moved between cells only when its object crossed a cell edge, which most frames it
/// has not, so keeping thousands of walking units filed costs a position read each. A trigger asks for the colliders
/// near its box, widened by the largest reach any filed shape has from its object's position.
/// </summary>
internal sealed class CellIndex
{
    private readonly float _cellSize;
    private readonly float _inverseCellSize;
    private readonly Collider?[] _heads;
    private readonly int _mask;
    private int _stamp;

    public CellIndex(float cellSize, int bucketBits = 12)
    {
        _cellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        _heads = new Collider?[1 << bucketBits];
        _mask = _heads.Length - 1;
    }

    /// <summary>The edge of a cell.</summary>
    public float CellSize => _cellSize;

    /// <summary>The farthest any filed collider's shape has been seen to reach from its object's position,
    /// horizontally; queries widen by it.</summary>
    public float Reach { get; private set; }

    /// <summary>Widens <see cref="Reach"/> to cover a shape seen to reach <paramref name="reach"/>.</summary>
    public void Cover(float reach)
    {
        if (reach > Reach)
        {
            Reach = reach;
        }
    }

    /// <summary>Files a collider by its object's position now.</summary>
    public void Add(Collider collider)
    {
        var position = collider.Transform.Position;
        collider.IndexX = position.X;
        collider.IndexZ = position.Z;
        Link(collider, Cell(position.X), Cell(position.Z));
    }

    /// <summary>Takes a collider out.</summary>
    public void Remove(Collider collider)
    {
        if (!collider.Indexed)
        {
            return;
        }

        var next = collider.IndexNext;
        var previous = collider.IndexPrevious;
        if (previous != null)
        {
            previous.IndexNext = next;
        }
        else
        {
            _heads[collider.IndexBucket] = next;
        }

        if (next != null)
        {
            next.IndexPrevious = previous;
        }

        collider.IndexNext = null;
        collider.IndexPrevious = null;
        collider.Indexed = false;
    }

    /// <summary>Files the collider again if its object has crossed into another cell; true when it did.</summary>
    public bool Refresh(Collider collider)
    {
        var position = collider.Transform.Position;
        collider.IndexX = position.X;
        collider.IndexZ = position.Z;
        int x = Cell(position.X), z = Cell(position.Z);
        if (x == collider.IndexCellX && z == collider.IndexCellZ)
        {
            return false;
        }

        Remove(collider);
        Link(collider, x, z);
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> (not cleared) every filed collider whose object may lie within
    /// <see cref="Reach"/> of the box, once each.</summary>
    public void Query(in Bounds bounds, List<Collider> results)
    {
        if (++_stamp == int.MaxValue)
        {
            _stamp = 1;
        }

        var reach = Reach;
        int x0 = Cell(bounds.Min.X - reach), x1 = Cell(bounds.Max.X + reach);
        int z0 = Cell(bounds.Min.Z - reach), z1 = Cell(bounds.Max.Z + reach);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                for (var c = _heads[Bucket(x, z)]; c != null; c = c.IndexNext)
                {
                    if (c.IndexCellX == x && c.IndexCellZ == z && c.IndexStamp != _stamp)
                    {
                        c.IndexStamp = _stamp;
                        results.Add(c);
                    }
                }
            }
        }
    }

    /// <summary>How many cells a query of the box would visit.</summary>
    public long CellsQueried(in Bounds bounds)
    {
        var reach = Reach;
        return ((long)(Cell(bounds.Max.X + reach) - Cell(bounds.Min.X - reach)) + 1) *
            ((long)(Cell(bounds.Max.Z + reach) - Cell(bounds.Min.Z - reach)) + 1);
    }

    private void Link(Collider collider, int x, int z)
    {
        var bucket = Bucket(x, z);
        var head = _heads[bucket];
        collider.IndexCellX = x;
        collider.IndexCellZ = z;
        collider.IndexBucket = bucket;
        collider.IndexPrevious = null;
        collider.IndexNext = head;
        if (head != null)
        {
            head.IndexPrevious = collider;
        }

        _heads[bucket] = collider;
        collider.Indexed = true;
    }

    private int Cell(float v)
    {
        var cell = MathF.Floor(v * _inverseCellSize);
        // Far-off or broken positions all land in the edge cells rather than overflowing.
        return cell >= int.MaxValue / 2 ? int.MaxValue / 2 : cell <= int.MinValue / 2 ? int.MinValue / 2 : float.IsNaN(cell) ? 0 : (int)cell;
    }

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;

    /// <summary>The horizontal reach of a shape's box from a point.</summary>
    public static float ReachFrom(Vector3 point, in Bounds bounds) =>
        MathF.Max(
            MathF.Max(MathF.Abs(bounds.Min.X - point.X), MathF.Abs(bounds.Max.X - point.X)),
            MathF.Max(MathF.Abs(bounds.Min.Z - point.Z), MathF.Abs(bounds.Max.Z - point.Z)));
}
