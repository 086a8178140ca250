using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace YardWarden.Engine;

/// <summary>
/// Asks the processor for an object's memory ahead of its use. Loops over thousands of objects spread over the
/// heap wait on memory, not on arithmetic: asking for the objects a few places ahead lets those loads overlap the
/// work on the current one. Only a hint: nothing is read, and a moved or missing object costs nothing.
/// </summary>
public static class MemoryHint
{
    /// <summary>The first two cache lines of <paramref name="target"/> (its header and first fields).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? target)
    {
        if (target is null || !Sse.IsSupported)
        {
            return;
        }

        var address = *(byte**)Unsafe.AsPointer(ref target);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
    }

    /// <summary>Three cache lines of <paramref name="target"/>, for objects with many fields.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchWide(object? target)
    {
        if (target is null || !Sse.IsSupported)
        {
            return;
        }

        var address = *(byte**)Unsafe.AsPointer(ref target);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
        Sse.Prefetch0(address + 128);
    }
}
