using Siegefield.Platform.Collections;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The clip players in the order they came alive. A removal leaves a hole: a unit's objects are made together and
/// units one after another, so walking in this order sweeps memory forwards instead of jumping about as a list that
/// fills holes from its end would after a battle's deaths. Each slot keeps a small state beside its item, moved with
/// it. Holes are closed, keeping the order, only once they make up a good share of the slots (or an addition would
/// otherwise grow the arrays): closing moves every item after the first hole, so doing it at every death would touch
/// the whole army each frame of a big fight, while a walk passes over a hole for the price of one read.
/// </summary>
internal sealed class CreationOrderList<T, TState>
    where T : class, IListed
    where TState : struct
{
    // Holes are closed once they are this share of the slots (one in HoleShare).
    private const int HoleShare = 4;

    private T?[] _items = new T?[64];
    private TState[] _states = new TState[64];
    private int _count;
    private int _holes;
    private bool _walking;

    /// <summary>Number of slots in use, holes included.</summary>
    public int Count => _count;

    /// <summary>Number of live items.</summary>
    public int Live => _count - _holes;

    /// <summary>The item at a slot, or null for a hole.</summary>
    public T? this[int index] => _items[index];

    /// <summary>The state kept beside the item at a slot.</summary>
    public ref TState StateAt(int index) => ref _states[index];

    /// <summary>Appends an item (with a default state) after every other; an item already listed stays where it is.</summary>
    public void Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return;
        }

        if (_count == _items.Length && _holes > 0 && !_walking)
        {
            // Room made by closing the holes is room the arrays need not grow for.
            CloseHoles();
        }

        ListedSlots.Append(ref _items, ref _count, item);
        if (_states.Length < _items.Length)
        {
            Array.Resize(ref _states, _items.Length);
        }

        _states[_count - 1] = default;
    }

    /// <summary>Takes an item out, leaving a hole in its slot.</summary>
    public void Remove(T item)
    {
        if (!ListedSlots.Holds(_items, _count, item))
        {
            return;
        }

        var index = item.ListIndex;
        _items[index] = null;
        _states[index] = default;
        item.ListIndex = -1;
        _holes++;
        if (index == _count - 1 && !_walking)
        {
            // Holes at the end need no moving: the slots are simply given back.
            TrimEnd();
        }
    }

    /// <summary>
    /// Starts a walk over the slots by index: until <see cref="EndWalk"/> the slots keep their places (an item added
    /// meanwhile goes after the last slot). Closes the holes first once they are many.
    /// </summary>
    public void BeginWalk()
    {
        if (_holes * HoleShare >= _count && _holes > 0)
        {
            CloseHoles();
        }

        _walking = true;
    }

    /// <summary>Ends a walk.</summary>
    public void EndWalk()
    {
        _walking = false;
        TrimEnd();
    }

    private void CloseHoles()
    {
        _count = ListedSlots.CloseHoles(_items, _count, _states.AsSpan());
        _holes = 0;
    }

    private void TrimEnd()
    {
        while (_count > 0 && _items[_count - 1] == null)
        {
            _count--;
            _holes--;
        }
    }
}
