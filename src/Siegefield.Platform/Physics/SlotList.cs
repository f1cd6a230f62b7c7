namespace Siegefield.Platform.Physics;

/// <summary>
/// The registered components of a system (colliders, bodies, agents, obstacles), in registration order. Adding and the
/// membership test are constant time; removal keeps the order of the rest, so a seed replays the same steps. A
/// removal only leaves a hole; the holes are closed in one pass when the list is next read, so a frame in which
/// several units die shifts the list once rather than once per death.
/// </summary>
internal sealed class SlotList<T>
    where T : class, ISlotted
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
        if (item.Slot >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            CloseHoles();
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
        }

        item.Slot = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= _count || _items[slot] != item)
        {
            return;
        }

        _items[slot] = null;
        item.Slot = -1;
        _holes++;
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
            var item = _items[read];
            if (item == null)
            {
                continue;
            }

            if (write != read)
            {
                item.Slot = write;
                _items[write] = item;
            }

            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
