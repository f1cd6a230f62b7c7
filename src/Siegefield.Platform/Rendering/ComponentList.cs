using Siegefield.Platform.Collections;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// The live components a system steps or a renderer draws: constant-time add and remove, no allocation once grown.
/// Items removed while the list is being walked leave a hole that is closed when the walk ends, so a callback
/// that disables another component never makes the walk skip or repeat one.
/// </summary>
internal sealed class ComponentList<T>
    where T : class, IListed
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _walking;
    private bool _holes;

    /// <summary>Number of slots in use (holes included while a walk runs).</summary>
    public int Count => _count;

    /// <summary>The item at a slot; null only for a hole left during a walk.</summary>
    public T? this[int index] => _items[index];

    /// <summary>The items as a span; never call while a walk is running.</summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            Compact();
            return new ReadOnlySpan<T>(_items!, 0, _count);
        }
    }

    public void Add(T item) => ListedSlots.Append(ref _items, ref _count, item);

    public void Remove(T item)
    {
        if (!ListedSlots.Holds(_items, _count, item))
        {
            return;
        }

        var index = item.ListIndex;
        item.ListIndex = -1;
        if (_walking > 0)
        {
            _items[index] = null;
            _holes = true;
            return;
        }

        var last = --_count;
        if (index != last)
        {
            var moved = _items[last]!;
            _items[index] = moved;
            moved.ListIndex = index;
        }

        _items[last] = null;
    }

    /// <summary>Starts a walk: removals leave holes until <see cref="EndWalk"/>.</summary>
    public void BeginWalk() => _walking++;

    /// <summary>Ends a walk and closes the holes it left, keeping the order of the rest.</summary>
    public void EndWalk()
    {
        if (--_walking == 0)
        {
            Compact();
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } item)
            {
                item.ListIndex = -1;
            }

            _items[i] = null;
        }

        _count = 0;
        _holes = false;
    }

    private void Compact()
    {
        if (!_holes || _walking > 0)
        {
            return;
        }

        _count = ListedSlots.CloseHoles(_items, _count);
        _holes = false;
    }
}
