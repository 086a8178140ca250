/*
 * Walks the text line by line under foreach, without allocating. MoveNext cuts the next line off
 * the unread rest, and TryRange parses it and either rejects it or gives the range that Current
 * then holds. Malformed lines are skipped just like unsuitable ones.
 */
namespace YardWarden.Desktop.Hosting;

/// <summary>
/// The anonymous, writable mappings of a /proc/PID/maps text, each cut to the whole large pages inside it (where
/// the heap's memory lives; files, code and read-only data are left alone).
/// </summary>
internal ref struct MappedRanges
{
    private ReadOnlySpan<byte> _rest;

    internal MappedRanges(ReadOnlySpan<byte> maps)
    {
        _rest = maps;
        Current = default;
    }

    public (long Start, long Length) Current { get; private set; }

    /// <summary>
    /// The enumerator is a copy of this struct, so a foreach starts at the rest held here and
    /// leaves it unmoved.
    /// </summary>
    public readonly MappedRanges GetEnumerator() => this;

    public bool MoveNext()
    {
        while (!_rest.IsEmpty)
        {
            var end = _rest.IndexOf((byte)'\n');
            // A last line with no newline is still read; the rest then becomes empty, which ends
            // the loop.
            var line = end < 0 ? _rest : _rest[..end];
            _rest = end < 0 ? default : _rest[(end + 1)..];
            if (TryRange(line, out var start, out var length))
            {
                Current = (start, length);
                return true;
            }
        }

        return false;
    }

    // "start-end perms offset device inode [path]": anonymous is inode 0 with no path.
    private static bool TryRange(ReadOnlySpan<byte> line, out long start, out long length)
    {
        start = 0;
        length = 0;
        // Offset and device are skipped. A sixth field must be absent, so the [heap] line is
        // rejected although its inode is 0.
        if (!NextField(ref line, out var span) || !NextField(ref line, out var perms) || perms.Length < 2 ||
            perms[0] != (byte)'r' || perms[1] != (byte)'w' ||
            !NextField(ref line, out _) || !NextField(ref line, out _) || !NextField(ref line, out var inode) ||
            inode is not [(byte)'0'] || NextField(ref line, out _))
        {
            return false;
        }

        var dash = span.IndexOf((byte)'-');
        if (dash <= 0 || !TryHex(span[..dash], out var from) || !TryHex(span[(dash + 1)..], out var to))
        {
            return false;
        }

        // Start rounds up and end rounds down, which needs a power-of-two page size: with
        // 0x200000, 0x1ff000-0x601000 gives start 0x200000 and length 0x400000.
        var first = (from + HeapPages.PageBytes - 1) & ~(HeapPages.PageBytes - 1);
        var last = to & ~(HeapPages.PageBytes - 1);
        if (last <= first)
        {
            return false;
        }

        start = first;
        length = last - first;
        return true;
    }

    private static bool NextField(ref ReadOnlySpan<byte> line, out ReadOnlySpan<byte> field)
    {
        line = line.TrimStart((byte)' ');
        var end = line.IndexOf((byte)' ');
        field = end < 0 ? line : line[..end];
        line = end < 0 ? default : line[end..];
        return !field.IsEmpty;
    }

    private static bool TryHex(ReadOnlySpan<byte> digits, out long value)
    {
        value = 0;
        // Sixteen digits fill the 64 bits; a longer text would lose its top digits in the shift.
        if (digits.IsEmpty || digits.Length > 16)
        {
            return false;
        }

        foreach (var c in digits)
        {
            var digit = c switch
            {
                >= (byte)'0' and <= (byte)'9' => c - '0',
                >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => c - 'A' + 10,
                _ => -1,
            };
            if (digit < 0)
            {
                return false;
            }

            value = (value << 4) | (long)digit;
        }

        return true;
    }
}
