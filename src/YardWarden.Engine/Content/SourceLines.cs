using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace YardWarden.Engine.Content;

/// <summary>
/// The bytes a content document was parsed from and where its lines start, so that a problem can name the line
/// of the value it is about. The document must have been parsed from <see cref="Utf8"/> itself (not a copy).
/// </summary>
internal sealed class SourceLines
{
    private readonly int[] _lineStarts;

    public SourceLines(ReadOnlyMemory<byte> utf8)
    {
        Utf8 = utf8;
        var starts = new List<int> { 0 };
        var span = utf8.Span;
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        _lineStarts = [.. starts];
    }

    public ReadOnlyMemory<byte> Utf8 { get; }

    /// <summary>The 1-based line where <paramref name="element"/> starts; 0 when it is not from this source.</summary>
    public int LineOf(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Undefined)
        {
            return 0;
        }

        var whole = Utf8.Span;
        var raw = JsonMarshal.GetRawUtf8Value(element);
        if (whole.IsEmpty || raw.IsEmpty)
        {
            return 0;
        }

        var offset = (long)Unsafe.ByteOffset(ref MemoryMarshal.GetReference(whole), ref MemoryMarshal.GetReference(raw));
        if (offset < 0 || offset >= whole.Length)
        {
            return 0;
        }

        var index = Array.BinarySearch(_lineStarts, (int)offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}
