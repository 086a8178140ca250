using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Asks Linux to back a large managed heap with its 2 MB pages. A crowd's frame reads thousands of small objects
/// spread over tens of megabytes; in 4 KB pages that is more pages than the processor keeps translations for, and
/// every first touch of a page waits for the page tables as well as for the object. The kernel hands out large
/// pages only where a program asks (the usual "madvise" setting), and the runtime does not ask, so the host does,
/// after each garbage collection (which is when the heap moves or grows) once the heap is past what small pages
/// serve well. A no-op elsewhere, and whenever the kernel declines.
/// </summary>
public sealed partial class HeapPages : IDisposable
{
    /// <summary>A heap below this is served well by small pages (a second-level TLB covers about 8 MB of them).</summary>
    public const long LargeHeapBytes = 16L << 20;

    internal const long PageBytes = 2L << 20;
    private const int HugePageAdvice = 14;   // MADV_HUGEPAGE: later faults in the range may take large pages
    private const int CollapseAdvice = 25;   // MADV_COLLAPSE: turn what is there now into large pages (Linux 6.1+)

    private readonly bool _supported = OperatingSystem.IsLinux();
    private SafeFileHandle? _maps;
    private byte[] _buffer = [];
    private int _seenCollections;
    private bool? _collapseKnown;

    public HeapPages()
    {
        _seenCollections = GC.CollectionCount(0);
    }

    /// <summary>How many times a large heap was handed to the kernel (tests read it).</summary>
    public int Consolidations { get; private set; }

    /// <summary>After a frame: when a collection has run since the last look and the heap is large, asks for large pages.</summary>
    public void AfterFrame()
    {
        var collections = GC.CollectionCount(0);
        if (collections == _seenCollections)
        {
            return;
        }

        _seenCollections = collections;
        if (_supported && GC.GetTotalMemory(forceFullCollection: false) >= LargeHeapBytes)
        {
            Consolidate();
        }
    }

    public void Dispose() => _maps?.Dispose();

    /// <summary>Every anonymous writable mapping's whole large pages, from the text of /proc/self/maps.</summary>
    internal static MappedRanges Ranges(ReadOnlySpan<byte> maps) => new(maps);

    // Reads the process's mappings into a buffer kept between calls (nothing is allocated once it has grown), then
    // advises each range. Refusals are expected (thread stacks, old kernels, large pages switched off) and change
    // nothing, so they are not reported.
    private void Consolidate()
    {
        try
        {
            var length = ReadMaps();
            foreach (var range in Ranges(_buffer.AsSpan(0, length)))
            {
                Advise(range.Start, range.Length);
            }

            Consolidations++;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private int ReadMaps()
    {
        _maps ??= File.OpenHandle("/proc/self/maps");
        if (_buffer.Length == 0)
        {
            _buffer = new byte[64 * 1024];
        }

        while (true)
        {
            var length = 0;
            int read;
            while ((read = RandomAccess.Read(_maps, _buffer.AsSpan(length), length)) > 0)
            {
                length += read;
                if (length == _buffer.Length)
                {
                    break;
                }
            }

            if (length < _buffer.Length)
            {
                return length;
            }

            _buffer = new byte[_buffer.Length * 2];
        }
    }

    private void Advise(long start, long length)
    {
        madvise((nint)start, (nuint)length, HugePageAdvice);
        // A kernel that has the collapse advice takes an empty range for it; one that does not refuses it outright.
        _collapseKnown ??= madvise(0, 0, CollapseAdvice) == 0;
        if (_collapseKnown == true)
        {
            madvise((nint)start, (nuint)length, CollapseAdvice);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
