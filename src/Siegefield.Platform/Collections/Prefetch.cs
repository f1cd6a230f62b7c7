using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Siegefield.Platform.Collections;

/// <summary>
/// Asks the processor to start loading memory into its caches before a walk over a long list reaches it. The frame's
/// walks over a big army visit thousands of objects that have left the caches since the last frame; a walk that
/// hints a few entries ahead has their memory arrive while it works on the current one, instead of waiting for each
/// in turn. A hint never changes what a program does: an address the collector has moved since, or one never read,
/// only costs the load. Where the processor has no such hint, nothing happens.
/// </summary>
public static class Prefetch
{
    /// <summary>How many entries ahead a walk hints, for work of some hundreds of instructions per entry.</summary>
    public const int Ahead = 4;

    // The processors the game runs on move memory into their caches in lines of this many bytes.
    private const int LineSize = 64;

    /// <summary>Hints the first two cache lines of <paramref name="target"/>: its type and its first fields.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        if (Sse.IsSupported && target is not null)
        {
            var address = (byte*)Unsafe.As<object, nint>(ref target);
            Sse.Prefetch0(address);
            Sse.Prefetch0(address + LineSize);
        }
    }

    /// <summary>Hints the object at <paramref name="at"/> in <paramref name="entries"/>, when the walk has one there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Entry<T>(ReadOnlySpan<T> entries, int at)
        where T : class?
    {
        if ((uint)at < (uint)entries.Length)
        {
            Object(entries[at]);
        }
    }

    /// <summary>Hints every cache line of one field (or array element) of type <typeparamref name="T"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Field<T>(ref T field)
        where T : struct => Run(ref field, 1);

    /// <summary>Hints every cache line of <paramref name="count"/> elements side by side, from <paramref name="first"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Run<T>(ref T first, int count)
        where T : struct
    {
        if (Sse.IsSupported && count > 0)
        {
            var start = (byte*)Unsafe.AsPointer(ref first);
            var last = start + (Unsafe.SizeOf<T>() * count) - 1;
            for (var line = start; line < last; line += LineSize)
            {
                Sse.Prefetch0(line);
            }

            Sse.Prefetch0(last);
        }
    }
}
