using Siegefield.Platform.Collections;

namespace Siegefield.Platform.Physics;

/// <summary>
/// The registered components of a system (colliders, bodies, agents, obstacles), in registration order. Adding and the
/// membership test are constant time; removal keeps the order of the rest, so a seed replays the same steps. A
/// removal only leaves a hole; the holes are closed in one pass when the list is next read, so a frame in which
/// several units die shifts the list once rather than once per death.
/// </summary>
internal sealed class SlotList<T>
    where T : class, IListed
{
    private T?[] _items;
    private int _count;
    private int _holes;

    public SlotList(int capacity) => _items = new T?[Math.Max(4, capacity)];

    public int Count
    {
        get
        {
            CloseHoles();
            return _count;
        }
    }

    public T this[int index]
    {
        get
        {
            CloseHoles();
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
            return _items[index]!;
        }
    }

    public void Add(T item)
    {
        if (_count == _items.Length)
        {
            // A full array may only be full of holes.
            CloseHoles();
        }

        ListedSlots.Append(ref _items, ref _count, item);
    }

    public void Remove(T item)
    {
        if (!ListedSlots.Holds(_items, _count, item))
        {
            return;
        }

        _items[item.ListIndex] = null;
        item.ListIndex = -1;
        _holes++;
    }

    private void CloseHoles()
    {
        if (_holes == 0)
        {
            return;
        }

        _count = ListedSlots.CloseHoles(_items, _count);
        _holes = 0;
    }
}
