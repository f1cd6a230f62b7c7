namespace Siegefield.Platform.Collections;

/// <summary>
/// The components a system has registered (colliders, bodies, obstacles, clip players, controllers, renderers,
/// cameras, lights), in the order they were registered, each with a small state kept beside it (use
/// <see cref="NoState"/> for none). Adding and removing are constant time and allocate nothing once the arrays have
/// grown: an item knows its own slot, and a removal only leaves a hole.
///
/// Holes are closed in one pass that keeps the order of the rest, so a seed replays the same steps: when
/// <see cref="Items"/> is read, when a walk begins and holes make up a good share of the slots, or when an addition
/// would otherwise grow the arrays. Closing moves every item after the first hole, so doing it at every death would
/// touch the whole army in each frame of a big fight, while a walk passes over a hole for the price of one read.
/// During a walk (<see cref="BeginWalk"/> to <see cref="EndWalk"/>) slots keep their places, so a callback that
/// removes or adds another component never makes the walk skip or repeat one.
/// </summary>
internal sealed class RegisteredList<T, TState>
    where T : class, IListed
    where TState : struct
{
    // A walk closes the holes first once they are this share of the slots (one in HoleShare).
    private const int HoleShare = 4;

    private T?[] _items;
    private TState[] _states;
    private int _count;
    private int _holes;
    private int _walks;

    public RegisteredList(int capacity = 64)
    {
        _items = new T?[Math.Max(4, capacity)];
        _states = new TState[_items.Length];
    }

    /// <summary>Number of slots in use, holes included.</summary>
    public int Count => _count;

    /// <summary>Number of registered items.</summary>
    public int Live => _count - _holes;

    /// <summary>The item at a slot, or null for a hole.</summary>
    public T? this[int index] => _items[index];

    /// <summary>The state kept beside the item at a slot.</summary>
    public ref TState StateAt(int index) => ref _states[index];

    /// <summary>
    /// Every registered item, in order, with no holes: closes them first. Not during a walk, which holes must outlast.
    /// The span is valid until the next change of the list.
    /// </summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            if (_walks > 0)
            {
                throw new InvalidOperationException("The items of a list cannot be read as a whole during a walk over its slots.");
            }

            CloseHoles();
            return new ReadOnlySpan<T>(_items!, 0, _count);
        }
    }

    /// <summary>Appends an item, with a default state, after every other; false when it is listed already.</summary>
    public bool Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return false;
        }

        if (_count == _items.Length)
        {
            // Room made by closing the holes is room the arrays need not grow for.
            if (_holes > 0 && _walks == 0)
            {
                CloseHoles();
            }

            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
                Array.Resize(ref _states, _items.Length);
            }
        }

        item.ListIndex = _count;
        _items[_count] = item;
        _states[_count] = default;
        _count++;
        return true;
    }

    /// <summary>True when <paramref name="item"/> is in this list.</summary>
    public bool Contains(T item)
    {
        var index = item.ListIndex;
        return index >= 0 && index < _count && _items[index] == item;
    }

    /// <summary>Takes an item out, leaving a hole in its slot; nothing when it is not in this list.</summary>
    public void Remove(T item)
    {
        if (!Contains(item))
        {
            return;
        }

        var index = item.ListIndex;
        _items[index] = null;
        _states[index] = default;
        item.ListIndex = -1;
        _holes++;
        if (_walks == 0)
        {
            // Holes at the end need no moving: the slots are simply given back.
            TrimEnd();
        }
    }

    /// <summary>
    /// Starts a walk over the slots by index: until <see cref="EndWalk"/> the slots keep their places (an item added
    /// meanwhile goes after the last slot). Closes the holes first once they are many. Walks may nest.
    /// </summary>
    public void BeginWalk()
    {
        if (_walks == 0 && _holes > 0 && _holes * HoleShare >= _count)
        {
            CloseHoles();
        }

        _walks++;
    }

    /// <summary>Ends a walk.</summary>
    public void EndWalk()
    {
        if (--_walks == 0)
        {
            TrimEnd();
        }
    }

    /// <summary>Takes every item out.</summary>
    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } item)
            {
                item.ListIndex = -1;
            }
        }

        Array.Clear(_items, 0, _count);
        Array.Clear(_states, 0, _count);
        _count = 0;
        _holes = 0;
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
            if (_items[read] is not { } item)
            {
                continue;
            }

            if (write != read)
            {
                item.ListIndex = write;
                _items[write] = item;
                _states[write] = _states[read];
            }

            write++;
        }

        Array.Clear(_items, write, _count - write);
        Array.Clear(_states, write, _count - write);
        _count = write;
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
