using System.Runtime.InteropServices;

namespace Siegefield.Platform.Collections;

/// <summary>
/// Searches of a list of objects by identity. A list's own <c>Remove</c> and <c>Contains</c> go through the equality
/// comparer, which calls <c>Equals</c> on every entry it passes and so reads each of those objects from memory; a big
/// battle's long lists (a container's thousands of units, every unit's canvas) lose an entry at every death, and
/// those reads grow with the list. Comparing references reads only the list itself. For types that keep the
/// default, identity equality, the result is the same.
/// </summary>
public static class ReferenceList
{
    /// <summary>The index of the first entry that is <paramref name="item"/> itself, or -1.</summary>
    public static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        var entries = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < entries.Length; i++)
        {
            if (ReferenceEquals(entries[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when <paramref name="item"/> itself is in the list.</summary>
    public static bool Contains<T>(List<T> list, T item)
        where T : class => IndexOf(list, item) >= 0;

    /// <summary>Removes the first entry that is <paramref name="item"/> itself, keeping the order of the rest; false
    /// when it is not listed.</summary>
    public static bool RemoveFirst<T>(List<T> list, T item)
        where T : class
    {
        var index = IndexOf(list, item);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }
}
