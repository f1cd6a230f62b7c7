using Siegefield.Platform.Collections;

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
        if (!ListedSlots.Append(ref _items, ref _count, item))
        {
            return;
        }

        if (_states.Length < _items.Length)
        {
            Array.Resize(ref _states, _items.Length);
        }

        _states[_count - 1] = default;
        Live++;
    }

    public void Remove(T item)
    {
        if (!ListedSlots.Holds(_items, _count, item))
        {
            return;
        }

        _items[item.ListIndex] = null;
        item.ListIndex = -1;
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

        _count = ListedSlots.CloseHoles(_items, _count, _states.AsSpan());
        _holes = false;
    }
}
