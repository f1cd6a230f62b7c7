namespace Siegefield.Platform.Collections;

/// <summary>
/// The slot keeping that the systems' lists of registered components share: an array of items that know their own
/// slot, appended to at the end, and holes (nulls) closed in one pass that keeps the order of the rest.
/// </summary>
internal static class ListedSlots
{
    /// <summary>Puts <paramref name="item"/> in the next slot, growing the array by doubling; false when it was listed already.</summary>
    public static bool Append<T>(ref T?[] items, ref int count, T item)
        where T : class, IListed
    {
        if (item.ListIndex >= 0)
        {
            return false;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        item.ListIndex = count;
        items[count++] = item;
        return true;
    }

    /// <summary>True when <paramref name="item"/> stands in its own slot of the first <paramref name="count"/>.</summary>
    public static bool Holds<T>(T?[] items, int count, T item)
        where T : class, IListed
    {
        var index = item.ListIndex;
        return index >= 0 && index < count && items[index] == item;
    }

    /// <summary>
    /// Closes the holes among the first <paramref name="count"/> slots, keeping the order of the rest, and returns
    /// the new count. A state kept beside each slot in <paramref name="states"/> (empty for none) moves with its item.
    /// </summary>
    public static int CloseHoles<T, TState>(T?[] items, int count, Span<TState> states)
        where T : class, IListed
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (items[read] is not { } item)
            {
                continue;
            }

            if (write != read)
            {
                item.ListIndex = write;
                items[write] = item;
                if (!states.IsEmpty)
                {
                    states[write] = states[read];
                }
            }

            write++;
        }

        Array.Clear(items, write, count - write);
        return write;
    }

    /// <summary>As <see cref="CloseHoles{T, TState}"/>, for a list with no state beside its slots.</summary>
    public static int CloseHoles<T>(T?[] items, int count)
        where T : class, IListed => CloseHoles<T, byte>(items, count, []);
}
