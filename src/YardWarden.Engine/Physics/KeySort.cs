using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>
/// Sorts keys, moving a second span along with them. The runtime's own sort of two arrays is a generic compiled
/// for this game's types on its first call, and it ran unoptimised for thousands of frames of a crowd; this one is
/// fully optimised from its first call, like the rest of the physics step.
/// </summary>
internal static class KeySort
{
    /// <summary>Spans this short are sorted by insertion.</summary>
    private const int Few = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sort(Span<long> keys, Span<int> items)
    {
        while (keys.Length > Few)
        {
            var pivot = Partition(keys, items);

            // The shorter side is sorted by a call and the longer one by this loop: calls nest no deeper than log n.
            if (pivot < keys.Length - 1 - pivot)
            {
                Sort(keys[..pivot], items[..pivot]);
                keys = keys[(pivot + 1)..];
                items = items[(pivot + 1)..];
            }
            else
            {
                Sort(keys[(pivot + 1)..], items[(pivot + 1)..]);
                keys = keys[..pivot];
                items = items[..pivot];
            }
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }

            keys[j + 1] = key;
            items[j + 1] = item;
        }
    }

    /// <summary>Puts the median of the first, middle and last keys in its final place, smaller keys before it and larger after; returns where.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Partition(Span<long> keys, Span<int> items)
    {
        var high = keys.Length - 1;
        var middle = high / 2;
        Order(keys, items, 0, middle);
        Order(keys, items, 0, high);
        Order(keys, items, middle, high);

        // The median waits next to the end; the first and last keys already lie on their sides and stop the scans.
        Swap(keys, items, middle, high - 1);
        var pivot = keys[high - 1];
        var left = 0;
        var right = high - 1;
        while (true)
        {
            while (keys[++left] < pivot)
            {
            }

            while (pivot < keys[--right])
            {
            }

            if (left >= right)
            {
                break;
            }

            Swap(keys, items, left, right);
        }

        Swap(keys, items, left, high - 1);
        return left;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Order(Span<long> keys, Span<int> items, int a, int b)
    {
        if (keys[a] > keys[b])
        {
            Swap(keys, items, a, b);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Swap(Span<long> keys, Span<int> items, int a, int b)
    {
        (keys[a], keys[b]) = (keys[b], keys[a]);
        (items[a], items[b]) = (items[b], items[a]);
    }
}
