using System.Collections.Concurrent;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The name of a model part that clips pose, numbered once per process, so that a pose finds the part by index
/// instead of comparing names every frame. Clips keep their parts in static fields; a plain string converts to the
/// part of that name (looked up on each conversion).
/// </summary>
public sealed class PosePart
{
    private static readonly ConcurrentDictionary<string, PosePart> ByName = new(StringComparer.Ordinal);
    private static int _count;

    private PosePart(string name, int index)
    {
        Name = name;
        Index = index;
    }

    /// <summary>The part's object name.</summary>
    public string Name { get; }

    /// <summary>Number of parts named so far in this process; every <see cref="Index"/> lies below it.</summary>
    internal static int Count => Volatile.Read(ref _count);

    /// <summary>The part's number, the same for every model.</summary>
    internal int Index { get; }

    /// <summary>The part of this name; the same instance for the same name.</summary>
    public static PosePart Named(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return ByName.TryGetValue(name, out var part) ? part : Add(name);
    }

    /// <summary>The part of this name (see <see cref="Named"/>).</summary>
    public static implicit operator PosePart(string name) => Named(name);

    /// <inheritdoc />
    public override string ToString() => Name;

    private static PosePart Add(string name)
    {
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var part))
            {
                part = new PosePart(name, _count);
                ByName[name] = part;
                Volatile.Write(ref _count, _count + 1);
            }

            return part;
        }
    }
}
