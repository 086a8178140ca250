using System.Runtime.CompilerServices;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Lines of a report written into reusable character buffers, so that a panel rebuilt while the game runs (F3)
/// makes no strings: each line is filled in place through <see cref="Add"/>.
/// </summary>
public sealed class ReportLines
{
    // Wider than any line of the report (under 100 characters), so a number gaining a digit as the panel is
    // rebuilt never makes a buffer grow.
    private const int LineCapacity = 160;

    private readonly List<char[]> _buffers = [];
    private readonly List<int> _lengths = [];
    private int _writing = -1;

    public int Count { get; private set; }

    public ReadOnlySpan<char> this[int index] => _buffers[index].AsSpan(0, _lengths[index]);

    /// <summary>Forgets the lines (keeping their buffers for the next ones).</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a line written from an interpolated text; numbers use the invariant culture.</summary>
    public void Add([InterpolatedStringHandlerArgument("")] ref ReportLineWriter line) => _writing = -1;

    /// <summary>The lines as strings (for printing once).</summary>
    public List<string> ToStrings()
    {
        var strings = new List<string>(Count);
        for (var i = 0; i < Count; i++)
        {
            strings.Add(this[i].ToString());
        }

        return strings;
    }

    internal void BeginLine()
    {
        if (Count == _buffers.Count)
        {
            _buffers.Add(new char[LineCapacity]);
            _lengths.Add(0);
        }

        _writing = Count++;
        _lengths[_writing] = 0;
    }

    internal Span<char> Free(int atLeast)
    {
        var buffer = _buffers[_writing];
        var length = _lengths[_writing];
        if (buffer.Length - length < atLeast)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + atLeast));
            _buffers[_writing] = buffer;
        }

        return buffer.AsSpan(length);
    }

    internal void Written(int chars) => _lengths[_writing] += chars;
}
