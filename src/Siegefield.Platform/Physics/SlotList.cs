namespace Siegefield.Platform.Physics;

/// <summary>
/// The registered components of a system (colliders, bodies, agents, obstacles), in registration order. Adding and the
/// membership test are constant time; removal keeps the order of the rest, so a seed replays the same steps.
/// </summary>
internal sealed class SlotList<T>
    where T : class, ISlotted
{
    private readonly List<T> _items;

    public SlotList(int capacity) => _items = new List<T>(capacity);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0)
        {
            return;
        }

        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item)
        {
            return;
        }

        _items.RemoveAt(slot);
        for (var i = slot; i < _items.Count; i++)
        {
            _items[i].Slot = i;
        }

        item.Slot = -1;
    }
}
