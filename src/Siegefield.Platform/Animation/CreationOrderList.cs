using Siegefield.Platform.Rendering;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The clip players in the order they came alive. A removal leaves a hole, closed once per step keeping that
/// order: a unit's objects are made together and units one after another, so walking in this order sweeps memory
/// forwards instead of jumping about as a list that fills holes from its end would after a battle's deaths. Each
/// slot keeps a small state beside its item, moved with it.
/// </summary>
internal sealed class CreationOrderList<T, TState>
    where T : class, IListed
    where TState : struct
{
    private T?[] _items = new T?[64];
    private TState[] _states = new TState[64];
    private int _count;
    private bool _holes;

    /// <summary>Number of slots in use, holes included.</summary>
    public int Count => _count;

    /// <summary>Number of live items.</summary>
    public int Live { get; private set; }

    /// <summary>The item at a slot, or null for a hole.</summary>
    public T? this[int index] => _items[index];

    /// <summary>The state kept beside the item at a slot.</summary>
    public ref TState StateAt(int index) => ref _states[index];

    public void Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _states, _items.Length);
        }

        _states[_count] = default;
        item.ListIndex = _count;
        _items[_count++] = item;
        Live++;
    }

    public void Remove(T item)
    {
        var index = item.ListIndex;
        if (index < 0 || index >= _count || _items[index] != item)
        {
            return;
        }

        item.ListIndex = -1;
        _items[index] = null;
        _holes = true;
        Live--;
    }

    /// <summary>Closes the holes, keeping the order of the rest; never call while walking the list.</summary>
    public void Compact()
    {
        if (!_holes)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is not { } item)
            {
                continue;
            }

            item.ListIndex = write;
            _states[write] = _states[read];
            _items[write++] = item;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = false;
    }
}
